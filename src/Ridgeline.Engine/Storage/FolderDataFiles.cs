namespace Ridgeline.Engine.Storage;

/// <summary>
/// Data files in a folder on disk: a write goes to a temporary file beside the target, is flushed to the disk
/// and then renamed over the target, so a crash or a full disk leaves either the old file or the new one whole.
/// Names are the game's own fixed file names; a name that would leave the folder is refused.
/// </summary>
public sealed class FolderDataFiles(string folder) : IDataFiles
{
    /// <summary>Larger than any file the game writes (a ghost of a very long run is a few megabytes).</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    public string Folder { get; } = folder;

    public byte[]? Read(string name, out string? problem)
    {
        var path = PathOf(name);
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? Refuse($"{path} is a folder, not a file", out problem) : null;
            }

            if (info.Length > MaxFileBytes)
            {
                return Refuse($"{path} is {info.Length} bytes, larger than any file the game writes", out problem);
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"{path} cannot be read: {e.Message}", out problem);
        }
    }

    public bool Write(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        var path = PathOf(name);
        var temporary = $"{path}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            problem = $"{path} cannot be written: {e.Message}";
            return false;
        }
    }

    private string PathOf(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name", nameof(name));
        }

        return Path.Combine(Folder, name);
    }

    private static byte[]? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is harmless: the next write replaces it.
        }
    }
}
