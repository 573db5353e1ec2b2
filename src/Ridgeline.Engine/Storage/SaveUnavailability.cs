namespace Ridgeline.Engine.Storage;

/// <summary>
/// Why a healthy save cannot be used for saving at start-up. None of these is damage: the file is left as
/// it is, the game runs on what it can read of it, and the player is told why progress is not saved.
/// </summary>
public enum SaveUnavailability
{
    /// <summary>The data folder cannot be made or written.</summary>
    FolderNotWritable,

    /// <summary>The disk has no room for the save's working files.</summary>
    DiskFull,

    /// <summary>This user may not read the save file.</summary>
    NoPermission,

    /// <summary>The save file can be read but not written.</summary>
    ReadOnlyFile,

    /// <summary>Another program holds the save file locked.</summary>
    InUse,

    /// <summary>Something that is not a file stands where the save file goes (a folder named save.db).</summary>
    NotAFile,

    /// <summary>Any other failure to open or read it (named in the log).</summary>
    Other,
}
