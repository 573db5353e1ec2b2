using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeline.Bench;

/// <summary>The two programs the window figures compare, and how they were made.</summary>
public sealed record ProgramPair(LaunchTarget Game, LaunchTarget Bare, string How);

/// <summary>
/// Finds the two programs the window figures compare: this game and the bare raylib program of
/// bench/Ridgeline.BareWindow. Both are published from the source checkout the way a player gets the game
/// (the release archives' build: self-contained, single file, ReadyToRun, for this machine's platform) into
/// the bench's scratch folder; where that cannot be
/// done, the build outputs are compared instead and the figures say so. Both are always started the same way.
/// </summary>
public static class BenchPrograms
{
    private const string GameName = "Ridgeline";
    private const string BareName = "Ridgeline.BareWindow";

    public static ProgramPair? Find(string scratch, TextWriter progress, out string? reason)
    {
        reason = null;
        var root = SourceRoot();
        if (root is not null)
        {
            var published = Publish(root, scratch, progress, out var publishFailure);
            if (published is not null)
            {
                return published;
            }

            progress.WriteLine($"publishing failed ({publishFailure}); comparing the build outputs instead");
        }

        var bareFolder = FindBareOutput() ?? BuildBare(progress, out reason);
        if (bareFolder is null)
        {
            reason ??= "the bare raylib program was not found";
            return null;
        }

        var how = root is null ? "build outputs (no source checkout to publish from)" : "build outputs (publishing failed)";
        return Pair(AppContext.BaseDirectory, bareFolder, how);
    }

    /// <summary>The bare raylib program's build output (built when missing), for a quick start of it.</summary>
    public static LaunchTarget? BuiltBare(TextWriter progress, out string? reason)
    {
        reason = null;
        var folder = FindBareOutput() ?? BuildBare(progress, out reason);
        return folder is null ? null : Pair(AppContext.BaseDirectory, folder, "build outputs")?.Bare;
    }

    /// <summary>This very build of the game, to start more of it (the side-by-side speed run).</summary>
    public static LaunchTarget ThisGame() =>
        Launcher(AppContext.BaseDirectory, GameName) is { } launcher
            ? new LaunchTarget(launcher, [])
            : new LaunchTarget(ExecutableSearch.Find("dotnet") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, GameName + ".dll")]);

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

    private static ProgramPair? Publish(string root, string scratch, TextWriter progress, out string? failure)
    {
        var rid = RuntimeInformation.RuntimeIdentifier;
        var gameFolder = Path.Combine(scratch, "published-game");
        var bareFolder = Path.Combine(scratch, "published-bare");
        progress.WriteLine($"publishing the game as players get it and the bare raylib program the same way (self-contained, single file, ReadyToRun, {rid})...");

        // Each in build folders of its own, so the checkout's bin/ and obj/ (and builds running on them) stay as they are.
        failure = Dotnet("publish", Path.Combine(root, "src", GameName, GameName + ".csproj"), "-c", "Release", "-r", rid, "-p:RidgelinePlayerBuild=true", "--artifacts-path", Path.Combine(scratch, "build-game"), "-o", gameFolder, "-nologo", "-v", "q")
            ?? Dotnet("publish", Path.Combine(root, "bench", BareName, BareName + ".csproj"), "-c", "Release", "-r", rid, "--self-contained", "true", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "--artifacts-path", Path.Combine(scratch, "build-bare"), "-o", bareFolder, "-nologo", "-v", "q");
        return failure is null ? Pair(gameFolder, bareFolder, $"published as players get them: self-contained, single file, ReadyToRun, {rid}") : null;
    }

    private static ProgramPair? Pair(string gameFolder, string bareFolder, string how)
    {
        var gameLauncher = Launcher(gameFolder, GameName);
        var bareLauncher = Launcher(bareFolder, BareName);
        if (gameLauncher is not null && bareLauncher is not null)
        {
            return new ProgramPair(new LaunchTarget(gameLauncher, []), new LaunchTarget(bareLauncher, []), how);
        }

        var dotnet = ExecutableSearch.Find("dotnet") ?? "dotnet";
        return new ProgramPair(
            new LaunchTarget(dotnet, [Path.Combine(gameFolder, GameName + ".dll")]),
            new LaunchTarget(dotnet, [Path.Combine(bareFolder, BareName + ".dll")]),
            how + ", through the dotnet host");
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
        reason = Dotnet("build", Path.Combine(root, "bench", BareName, BareName + ".csproj"), "-c", "Release", "-nologo", "-v", "q");
        return reason is null ? FindBareOutput() : null;
    }

    /// <summary>Runs the dotnet command line with these arguments; null when it succeeded, else why not.</summary>
    private static string? Dotnet(params string[] arguments)
    {
        var info = new ProcessStartInfo(ExecutableSearch.Find("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in arguments)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info);
        if (process is null)
        {
            return "dotnet could not be started";
        }

        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return process.ExitCode == 0
            ? null
            : $"dotnet {arguments[0]} exited with code {process.ExitCode}: {LastLine(Blocking.Result(output) + Blocking.Result(errors))}";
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
