using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// Finds the two programs the window figures compare: this game (the build the bench runs from) and the bare
/// raylib program of bench/Ridgeline.BareWindow, built in Release when its output is missing. Both are started
/// the same way: through their own launchers when both have one, else both through the dotnet host.
/// </summary>
public static class BenchPrograms
{
    private const string BareName = "Ridgeline.BareWindow";

    public static (LaunchTarget Game, LaunchTarget Bare)? Find(TextWriter progress, out string? reason)
    {
        var gameFolder = AppContext.BaseDirectory;
        reason = null;
        var bareFolder = FindBareOutput() ?? BuildBare(progress, out reason);
        if (bareFolder is null)
        {
            reason ??= "the bare raylib program was not found";
            return null;
        }

        reason = null;
        var gameLauncher = Launcher(gameFolder, "Ridgeline");
        var bareLauncher = Launcher(bareFolder, BareName);
        if (gameLauncher is not null && bareLauncher is not null)
        {
            return (new LaunchTarget(gameLauncher, []), new LaunchTarget(bareLauncher, []));
        }

        var dotnet = ExecutableSearch.Find("dotnet") ?? "dotnet";
        return (new LaunchTarget(dotnet, [Path.Combine(gameFolder, "Ridgeline.dll")]),
                new LaunchTarget(dotnet, [Path.Combine(bareFolder, BareName + ".dll")]));
    }

    /// <summary>The checkout this build came from: the nearest folder above the app holding Ridgeline.slnx.</summary>
    public static string? SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    private static string? FindBareOutput()
    {
        var root = SourceRoot();
        if (root is null)
        {
            return null;
        }

        foreach (var configuration in new[] { "Release", "Debug" })
        {
            var folder = Path.Combine(root, "bench", BareName, "bin", configuration, "net10.0");
            if (File.Exists(Path.Combine(folder, BareName + ".dll")))
            {
                return folder;
            }
        }

        return null;
    }

    private static string? BuildBare(TextWriter progress, out string? reason)
    {
        var root = SourceRoot();
        if (root is null)
        {
            reason = "no source checkout above the app, so no bare raylib program to compare with";
            return null;
        }

        progress.WriteLine("building the bare raylib program (bench/Ridgeline.BareWindow, Release)...");
        var info = new ProcessStartInfo(ExecutableSearch.Find("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "build", Path.Combine(root, "bench", BareName, BareName + ".csproj"), "-c", "Release", "-nologo", "-v", "q" })
        {
            info.ArgumentList.Add(arg);
        }

        using var build = Process.Start(info);
        if (build is null)
        {
            reason = "dotnet build could not be started";
            return null;
        }

        var output = build.StandardOutput.ReadToEndAsync();
        _ = build.StandardError.ReadToEndAsync();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            reason = "building the bare raylib program failed: " + LastLine(output.GetAwaiter().GetResult());
            return null;
        }

        reason = null;
        return FindBareOutput();
    }

    private static string? Launcher(string folder, string name)
    {
        var path = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(path) ? path : null;
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no output)" : lines[^1];
    }
}
