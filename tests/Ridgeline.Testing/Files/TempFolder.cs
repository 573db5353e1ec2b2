/*
 * Creates a GUID-named folder per instance, so tests running side by side do not share files, and
 * Dispose accepts a folder that is already gone.
 */
namespace Ridgeline.Testing.Files;

/// <summary>A fresh folder under the system temp folder, deleted (permissions restored first) on Dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ridgeline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "save.db");

    public void Dispose()
    {
        if (!Directory.Exists(Path))
        {
            return;
        }

        // Deleting entries on Unix needs write and execute rights on their folder, which a test
        // may have removed.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(Path, recursive: true);
    }
}
