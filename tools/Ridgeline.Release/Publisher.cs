using System.Diagnostics;
using System.Text.Json;

namespace Ridgeline.Release;

/// <summary>What one platform's publish produced: its folder and where the .NET runtime pack came from.</summary>
public sealed record PublishedGame(ReleaseTarget Target, string Folder, string RuntimePackFolder);

/// <summary>
/// Publishes the game for one platform as players get it (the player's build of Ridgeline.csproj:
/// self-contained, single-file, ReadyToRun, partly trimmed), the Windows one with the painted icon. Each
/// platform builds in a scratch folder of its own, so platforms can build side by side and the developer's
/// own build outputs are never touched.
/// </summary>
public static class Publisher
{
    /// <summary>The MSBuild property that makes a publish of the game a player's build (see Ridgeline.csproj).</summary>
    public const string PlayerBuildProperty = "-p:RidgelinePlayerBuild=true";

    /// <summary>Publishes <paramref name="target"/> into <paramref name="scratch"/>; no game but the reason when it fails.</summary>
    public static async Task<(PublishedGame? Game, string? Failure)> PublishAsync(string sourceRoot, ReleaseTarget target, string scratch, string? windowsIcon, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(progress);
        var output = Path.Combine(scratch, "publish");
        var artifacts = Path.Combine(scratch, "build");
        var arguments = new List<string>
        {
            "publish", Path.Combine(sourceRoot, "src", "Ridgeline", "Ridgeline.csproj"),
            "-c", "Release", "-r", target.Rid, "--artifacts-path", artifacts, "-o", output, "-nologo", "-v", "q",
        };
        arguments.Add(PlayerBuildProperty);
        if (windowsIcon is not null)
        {
            arguments.Add("-p:RidgelineIcon=" + windowsIcon);
        }

        progress.WriteLine($"{target.Rid}: publishing...");
        var (exit, text) = await DotnetAsync(arguments).ConfigureAwait(false);
        if (exit != 0)
        {
            return (null, $"{target.Rid}: the publish failed. {Explain(text, target)}");
        }

        var runtimePack = RuntimePackFolder(Path.Combine(artifacts, "obj", "Ridgeline", "project.assets.json"), target, out var failure);
        failure ??= CheckOutput(output, target);
        return failure is null ? (new PublishedGame(target, output, runtimePack!), null) : (null, failure);
    }

    /// <summary>What a published folder lacks that its archive needs (the program, the native libraries); null when nothing.</summary>
    public static string? CheckOutput(string folder, ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!File.Exists(Path.Combine(folder, target.Executable)))
        {
            return $"{target.Rid}: the publish made no {target.Executable}";
        }

        foreach (var native in new[] { target.RaylibLibrary, target.SqliteLibrary })
        {
            if (!File.Exists(Path.Combine(folder, native)))
            {
                return $"{target.Rid}: the native library {native} is missing from the published game (the package that should bring it has no {target.Rid} build)";
            }
        }

        return null;
    }

    /// <summary>Turns the publish's error lines into what is missing: a runtime pack, or the lines as they are.</summary>
    public static string Explain(string output, ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(target);
        var errors = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains(": error ", StringComparison.Ordinal) || l.StartsWith("error ", StringComparison.Ordinal))
            .Distinct()
            .ToList();
        var packMissing = errors.Any(l => l.Contains("NU1101", StringComparison.Ordinal) || l.Contains("NU1102", StringComparison.Ordinal) || l.Contains("NETSDK1112", StringComparison.Ordinal) || l.Contains("NETSDK1094", StringComparison.Ordinal));
        var detail = errors.Count == 0 ? LastLines(output, 5) : string.Join(Environment.NewLine, errors.Take(5));
        return packMissing
            ? $"A package this platform needs could not be restored: the .NET runtime pack (Microsoft.NETCore.App.Runtime.{target.Rid}), its program host (Microsoft.NETCore.App.Host.{target.Rid}) or the ReadyToRun compiler. Is the package source reachable?{Environment.NewLine}{detail}"
            : detail;
    }

    /// <summary>Where the restore put the .NET runtime pack this publish used (its licence texts ship with the game).</summary>
    private static string? RuntimePackFolder(string assetsFile, ReleaseTarget target, out string? failure)
    {
        failure = null;
        var name = "Microsoft.NETCore.App.Runtime." + target.Rid;
        try
        {
            using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
            var root = assets.RootElement;
            var packages = root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
            foreach (var framework in root.GetProperty("project").GetProperty("frameworks").EnumerateObject())
            {
                if (!framework.Value.TryGetProperty("downloadDependencies", out var downloads))
                {
                    continue;
                }

                foreach (var download in downloads.EnumerateArray())
                {
                    if (!string.Equals(download.GetProperty("name").GetString(), name, StringComparison.OrdinalIgnoreCase))
                    {
                        continue;
                    }

                    // "[10.0.12, 10.0.12]": the one version restored.
                    var version = download.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                    var folder = packages.Select(p => Path.Combine(p, name.ToLowerInvariant(), version)).FirstOrDefault(Directory.Exists);
                    if (folder is not null)
                    {
                        return folder;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            failure = $"{target.Rid}: the restore's record {assetsFile} could not be read ({e.Message})";
            return null;
        }

        failure = $"{target.Rid}: the .NET runtime pack {name} was not found among the restored packages";
        return null;
    }

    private static async Task<(int Exit, string Output)> DotnetAsync(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        // The tool itself may run under `dotnet run`, whose build settings must not reach the publish.
        info.Environment.Remove("MSBuildExtensionsPath");
        info.Environment.Remove("MSBUILD_EXE_PATH");
        info.Environment.Remove("MSBuildSDKsPath");
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        return (process.ExitCode, await stdout.ConfigureAwait(false) + await stderr.ConfigureAwait(false));
    }

    private static string LastLines(string text, int count)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no output)" : string.Join(Environment.NewLine, lines.TakeLast(count));
    }
}
