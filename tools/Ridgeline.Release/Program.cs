/*
 * Turns the command line into one of three runs: writing icon files, checking archives already
 * built, or building them. Main looks for the checkout first, so even the help text needs one,
 * then passes the chosen platforms and output folder to Check or BuildAsync. The real work happens
 * in ReleaseBuilder, ArchiveCheck and ReleaseIcons, while the code here prints their results and
 * picks the exit code: 0 for success, 1 when a platform failed, 2 for a missing checkout or a bad
 * option.
 */
using Ridgeline.Engine.Application;

namespace Ridgeline.Release;

/// <summary>
/// The release command: builds the archives players download, or checks archives already built.
/// Run from the checkout: <c>dotnet run -c Release --project tools/Ridgeline.Release [-- options]</c>.
/// </summary>
public static class Program
{
    public const string Usage = """
        Builds Ridgeline's release archives: self-contained, single-file, ReadyToRun, one per platform.

        usage: Ridgeline.Release [--rid RID[,RID...]] [--out DIR]
               Ridgeline.Release check [--rid RID[,RID...]] [--out DIR]
               Ridgeline.Release icons DIR

          --rid LIST   the platforms, comma-separated (default: linux-x64,win-x64,osx-x64,osx-arm64)
          --out DIR    where the archives go (default: artifacts/release in the checkout)
          check        check the archives already in DIR (expected files, executable formats) instead
          icons DIR    only write the application icon's files (PNG, .ico, .icns) into DIR, to look at them
        """;

    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var root = SourceRoot();
        if (root is null)
        {
            Console.Error.WriteLine("release: run this from the Ridgeline checkout (no Ridgeline.slnx above the current folder)");
            return 2;
        }

        // Matches only with exactly one folder after it; a bare "icons" falls through to the
        // option loop and ends as an unknown option with exit code 2.
        if (args.Length == 2 && args[0] == "icons")
        {
            return WriteIcons(args[1]);
        }

        var check = args.Length > 0 && args[0] == "check";
        var targets = ReleaseTarget.All;
        var output = Path.Combine(root, "artifacts", "release");
        // "check" counts only as the first argument, so the loop skips it there and rejects it
        // anywhere else.
        for (var i = check ? 1 : 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends a trailing option without its value to the default case; the ++i
                // below consumes the value so that it isn't read as an option.
                case "--rid" when i + 1 < args.Length:
                    var chosen = ReleaseTarget.Parse(args[++i], out var error);
                    if (chosen is null)
                    {
                        Console.Error.WriteLine($"release: {error}");
                        return 2;
                    }

                    targets = chosen;
                    break;
                case "--out" when i + 1 < args.Length:
                    // A relative folder resolves against the current folder, whereas the default
                    // output lies under the checkout root.
                    output = Path.GetFullPath(args[++i]);
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"release: unknown or incomplete option {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var version = ProductVersion.Text;
        return check ? Check(targets, output, version) : await BuildAsync(root, targets, output, version).ConfigureAwait(false);
    }

    private static async Task<int> BuildAsync(string root, IReadOnlyList<ReleaseTarget> targets, string output, string version)
    {
        Console.WriteLine($"Ridgeline {version}: release archives into {output}");
        // One platform's reported failure doesn't stop the others, so both lists can hold entries.
        var (built, failures) = await new ReleaseBuilder(root, output, version, Console.Out).BuildAsync(targets).ConfigureAwait(false);
        foreach (var archive in built)
        {
            // Binary mebibytes: 52428800 bytes print as 50.0 MiB here, but as 52.4 MB in the
            // builder's progress line.
            Console.WriteLine(FormattableString.Invariant($"  {Path.GetFileName(archive.Path),-36} {archive.Bytes / 1048576.0,6:F1} MiB"));
        }

        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"release: {failure}");
        }

        return failures.Count == 0 ? 0 : 1;
    }

    private static int Check(IReadOnlyList<ReleaseTarget> targets, string output, string version)
    {
        var failed = false;
        foreach (var target in targets)
        {
            var archive = Path.Combine(output, target.ArchiveName(version));
            // A missing archive becomes a one-entry problem list, so it is reported and counted
            // like a failed check.
            var problems = File.Exists(archive) ? ArchiveCheck.Check(archive, target, version) : [$"{target.ArchiveName(version)} is not in {output}"];
            Console.WriteLine(problems.Count == 0 ? $"{target.Rid}: {Path.GetFileName(archive)} passed" : $"{target.Rid}: FAILED");
            foreach (var problem in problems)
            {
                Console.Error.WriteLine($"  {problem}");
            }

            // Accumulates, so a later pass can't clear an earlier failure.
            failed |= problems.Count > 0;
        }

        return failed ? 1 : 0;
    }

    private static int WriteIcons(string folder)
    {
        var icons = ReleaseIcons.Paint();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "ridgeline.png"), icons.LinuxPng);
        File.WriteAllBytes(Path.Combine(folder, "Ridgeline.icns"), icons.MacIcns);
        // The .ico file is written by the call inside this message; dropping the message would
        // drop the file.
        Console.WriteLine($"icons written to {Path.GetFullPath(folder)}: ridgeline.png, {Path.GetFileName(icons.WriteWindowsIcon(folder))}, Ridgeline.icns");
        return 0;
    }

    /// <summary>The checkout: the nearest folder holding Ridgeline.slnx above the current folder, else above the tool.</summary>
    private static string? SourceRoot()
    {
        // All parents of the current folder are tried before the tool's own, so the checkout being
        // worked in wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }
}
