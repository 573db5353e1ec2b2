using System.Diagnostics;
using System.Runtime.InteropServices;
using Ridgeline.Launching;

namespace Ridgeline.Bench;

/// <summary>
/// The programs the bench starts, and how they were made: the game (the window rows), the bare raylib
/// program it is compared with, and this bench program (its fresh-process rows, a player's first level open
/// and the player's path, run its own headless drives in processes of their own).
/// </summary>
public sealed record BenchProgramSet(LaunchTarget Game, LaunchTarget Bare, LaunchTarget Bench, string How);

/// <summary>
/// Finds the programs the bench starts. All three are published from the source checkout the way a player
/// gets the game (the release archives' build: self-contained, single file, ReadyToRun, for this machine's
/// platform) into the bench's scratch folder, so the code a fresh process runs is compiled ahead as a
/// player's is; where that cannot be done, the build outputs are started instead and the figures say so.
/// </summary>
public static class BenchPrograms
{
    private const string GameName = "Ridgeline";
    private const string BareName = "Ridgeline.BareWindow";
    private const string BenchName = "Ridgeline.Bench";

    public static BenchProgramSet? Find(string scratch, TextWriter progress, out string? reason)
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

            progress.WriteLine($"publishing failed ({publishFailure}); starting the build outputs instead");
        }

        var bareFolder = FindBareOutput() ?? BuildBare(progress, out reason);
        if (bareFolder is null)
        {
            reason ??= "the bare raylib program was not found";
            return null;
        }

        var how = root is null ? "build outputs (no source checkout to publish from)" : "build outputs (publishing failed)";
        return Set(AppContext.BaseDirectory, bareFolder, AppContext.BaseDirectory, how);
    }

    /// <summary>The bare raylib program's build output (built when missing), for a quick start of it.</summary>
    public static LaunchTarget? BuiltBare(TextWriter progress, out string? reason)
    {
        reason = null;
        var folder = FindBareOutput() ?? BuildBare(progress, out reason);
        return folder is null ? null : Start(folder, BareName);
    }

    /// <summary>The game's build that lies beside this bench (the bench references its project).</summary>
    public static LaunchTarget BuiltGame() => Start(AppContext.BaseDirectory, GameName);

    /// <summary>This very build of the bench, to start more of it (the side-by-side speed run, and the
    /// fresh-process rows where nothing was published).</summary>
    public static LaunchTarget ThisBench() => Start(AppContext.BaseDirectory, BenchName);

    /// <summary>The checkout this build came from: the nearest folder above the bench holding Ridgeline.slnx.</summary>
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

    private static BenchProgramSet? Publish(string root, string scratch, TextWriter progress, out string? failure)
    {
        var rid = RuntimeInformation.RuntimeIdentifier;
        progress.WriteLine($"publishing the game as players get it, the bare raylib program and the bench the same way (self-contained, single file, ReadyToRun, {rid})...");
        string[] asPlayersGetIt = ["-c", "Release", "-r", rid, "--self-contained", "true", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "-nologo", "-v", "q"];

        // Each in build folders of its own, so the checkout's bin/ and obj/ (and builds running on them) stay as
        // they are; side by side, as they share nothing.
        string? PublishOne(string project, string name, params string[] extra) => Dotnet(
            ["publish", Path.Combine(root, project, name, name + ".csproj"), .. asPlayersGetIt, .. extra, "--artifacts-path", Path.Combine(scratch, "build-" + name), "-o", Path.Combine(scratch, "published-" + name)]);
        var jobs = new[]
        {
            Task.Run(() => PublishOne("src", GameName, "-p:RidgelinePlayerBuild=true")),
            Task.Run(() => PublishOne("bench", BareName)),
            Task.Run(() => PublishOne("bench", BenchName)),
        };
        failure = jobs.Select(Blocking.Result).FirstOrDefault(static f => f is not null);
        return failure is null
            ? Set(Path.Combine(scratch, "published-" + GameName), Path.Combine(scratch, "published-" + BareName), Path.Combine(scratch, "published-" + BenchName), $"published as players get them: self-contained, single file, ReadyToRun, {rid}")
            : null;
    }

    private static BenchProgramSet Set(string gameFolder, string bareFolder, string benchFolder, string how)
    {
        var game = Start(gameFolder, GameName);
        var bare = Start(bareFolder, BareName);
        var bench = Start(benchFolder, BenchName);
        var throughHost = new[] { game, bare, bench }.Any(static t => t.LeadingArguments.Count > 0);
        return new BenchProgramSet(game, bare, bench, throughHost ? how + ", through the dotnet host" : how);
    }

    /// <summary>The program's own launcher in <paramref name="folder"/>, else its assembly through the dotnet host.</summary>
    private static LaunchTarget Start(string folder, string name)
    {
        var launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(launcher)
            ? new LaunchTarget(launcher, [])
            : new LaunchTarget(ExecutableSearch.Find("dotnet") ?? "dotnet", [Path.Combine(folder, name + ".dll")]);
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
            reason = "no source checkout above the bench, so no bare raylib program to compare with";
            return null;
        }

        progress.WriteLine("building the bare raylib program (bench/Ridgeline.BareWindow, Release)...");
        reason = Dotnet(["build", Path.Combine(root, "bench", BareName, BareName + ".csproj"), "-c", "Release", "-nologo", "-v", "q"]);
        return reason is null ? FindBareOutput() : null;
    }

    /// <summary>Runs the dotnet command line with these arguments; null when it succeeded, else why not.</summary>
    private static string? Dotnet(string[] arguments)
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

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no output)" : lines[^1];
    }
}
