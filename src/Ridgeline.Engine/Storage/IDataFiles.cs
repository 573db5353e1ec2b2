namespace Ridgeline.Engine.Storage;

/// <summary>
/// The small files the game keeps beside the save in its data folder (a best run's ghost, the statistics),
/// each read and written whole, from the main thread, at a run's start or end (never in a steady frame); the window
/// hands its writes to <see cref="BackgroundDataFiles"/>, so the main thread never waits for the disk.
/// A write replaces the whole file or leaves the old one as it was; no failure throws.
/// </summary>
public interface IDataFiles
{
    /// <summary>
    /// The file's bytes; null when it is missing (<paramref name="problem"/> null) or cannot be read
    /// (<paramref name="problem"/> says why).
    /// </summary>
    byte[]? Read(string name, out string? problem);

    /// <summary>Replaces the file with these bytes; false, with the reason, when it could not be written.</summary>
    bool Write(string name, ReadOnlySpan<byte> bytes, out string? problem);
}
