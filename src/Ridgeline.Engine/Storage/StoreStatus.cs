namespace Ridgeline.Engine.Storage;

/// <summary>How the saved state came up at start-up; the main menu tells the player when it is not Ok.</summary>
public enum StoreStatus
{
    /// <summary>The save file was read (or created) and every write is saved.</summary>
    Ok,

    /// <summary>The save file was damaged: it was kept aside and progress starts afresh in a new one.</summary>
    ResetDamaged,

    /// <summary>The data folder cannot be written: the game runs on an in-memory store and saves nothing.</summary>
    NotSaved,
}
