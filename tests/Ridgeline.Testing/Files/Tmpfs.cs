using System.Diagnostics;

namespace Ridgeline.Testing.Files;

/// <summary>
/// A small tmpfs mounted on a folder: a real file system that fills up, or that can be made read-only in a
/// way that binds root too. Mounting needs root; <see cref="TryMount"/> answers null where it is refused.
/// </summary>
public sealed class Tmpfs : IDisposable
{
    private readonly string folder;

    private Tmpfs(string folder) => this.folder = folder;

    public static Tmpfs? TryMount(string folder, int sizeKiB)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return Run("mount", "-t", "tmpfs", "-o", $"size={sizeKiB}k,mode=0755", "tmpfs", folder) ? new Tmpfs(folder) : null;
    }

    public void RemountReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", folder), "remount read-only failed");

    /// <summary>Writes a file until the file system says it is full.</summary>
    public void Fill(string fileName)
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(Path.Combine(folder, fileName), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(chunk);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full, which is the point.
        }
    }

    public void Dispose() => Run("umount", "-l", folder);

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
