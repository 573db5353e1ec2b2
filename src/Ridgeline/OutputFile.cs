namespace Ridgeline;

/// <summary>
/// Checks a file the command line names for writing (<c>--report</c>, <c>--screenshot</c>, the bench program's <c>--json</c>)
/// before any work starts, so a drive or a bench of minutes does not end in a failed write.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written; else one line that names the flag, the file and why not.</summary>
    public static string? Problem(string flag, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} {path}: not a file name ({e.Message})";
        }

        if (Directory.Exists(full))
        {
            return $"{flag} {path}: that is a folder; give a file name";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            return $"{flag} {path}: the folder {folder} does not exist";
        }

        // Opened the way the write will open it, without changing what may already be there.
        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{flag} {path}: cannot be written ({e.Message})";
        }
    }
}
