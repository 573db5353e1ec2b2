/*
 * Runs the menu script with sh in a temporary game folder and checks the desktop entry and icon it
 * installs. XDG_DATA_HOME points into the fake release's root, so the results land there and not
 * in the user's own data folder.
 */
using System.Diagnostics;
using Ridgeline.Release.Tests.Support;

namespace Ridgeline.Release.Tests;

/// <summary>The Linux archive's menu script, run as a player runs it, from folders with awkward names.</summary>
public sealed class DesktopEntryTests
{
    /// <summary>
    /// /ROOT stands for the temporary folder, known only at run time. In the third row two layers
    /// of escaping add up: a quote, dollar or backtick gets two backslashes before it, a backslash
    /// becomes four, and the percent sign is doubled.
    /// </summary>
    [SkippableTheory]
    [InlineData("Games", "\"/ROOT/Games/Ridgeline\"")]
    [InlineData("My Games/Ridgeline 1.0", "\"/ROOT/My Games/Ridgeline 1.0/Ridgeline\"")]
    [InlineData("odd \"$name`\\ 100%", "\"/ROOT/odd \\\\\"\\\\$name\\\\`\\\\\\\\ 100%%/Ridgeline\"")]
    public async Task The_menu_entry_starts_the_game_in_its_folder_whatever_the_folder_is_called(string folderName, string exec)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the desktop entry is the Linux archive's");
        using var release = new FakeRelease(ReleaseTarget.LinuxX64);
        var game = Directory.CreateDirectory(Path.Combine(release.Root, folderName)).FullName;
        foreach (var file in new[] { "install-desktop-entry.sh", "ridgeline.desktop" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "PlayerFiles", file), Path.Combine(game, file));
        }

        File.WriteAllText(Path.Combine(game, "ridgeline.png"), "icon");
        var data = Path.Combine(release.Root, "share");

        var (exit, output) = await RunAsync("sh", [Path.Combine(game, "install-desktop-entry.sh")], data);

        Assert.True(exit == 0, output);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "ridgeline.desktop"));
        // The root is put in unescaped, so its path must hold none of the characters that the
        // script escapes.
        Assert.Equal("Exec=" + exec.Replace("/ROOT", release.Root, StringComparison.Ordinal), entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal)));
        // TryExec is a plain string without quotes: only backslashes are doubled, and the percent
        // sign stays single.
        Assert.Equal("TryExec=" + Path.Combine(game, "Ridgeline").Replace("\\", "\\\\", StringComparison.Ordinal), entry.Single(l => l.StartsWith("TryExec=", StringComparison.Ordinal)));
        Assert.Contains("Icon=ridgeline", entry);
        Assert.Contains("Name=Ridgeline", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "ridgeline.png")));
        Assert.False(File.Exists(Path.Combine(data, "applications", "ridgeline.desktop.partial")));
    }

    private static async Task<(int Exit, string Output)> RunAsync(string program, string[] arguments, string dataHome)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            // ArgumentList passes each item as one argument, so spaces and quotes in the folder
            // name reach sh intact.
            info.ArgumentList.Add(a);
        }

        info.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(info)!;
        // Both reads start before the wait; otherwise a full pipe could block the script and the
        // wait would not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await errors);
    }
}
