using System.Globalization;
using Ridgeline.Content;
using Ridgeline.Content.Bots;
using Ridgeline.Engine.Hosting;
using Ridgeline.Launching;

namespace Ridgeline.Bench;

/// <summary>
/// <c>Ridgeline.Bench [--json FILE] [--only SECTIONS]</c>: measures the game side by side with its references on this machine
/// and prints one table (progress goes to standard error). The figures: the level frame (headless, the bot
/// driving), garbage and collections, headless speed, level open, the store's call costs, and under a virtual
/// X screen the start-up and peak memory against a bare raylib program. A figure that cannot be measured
/// here is listed as skipped with the reason. <c>--only</c> runs some parts alone (<see cref="BenchSections"/>).
/// </summary>
public static class BenchCommand
{
    public static int Run(BenchOptions options, TextWriter output, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(options);
        var report = new BenchReport(DateTimeOffset.UtcNow, MachineLoad.Now());
        var scratch = Path.Combine(Path.GetTempPath(), "ridgeline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            var only = options.Sections;

            // The game as a player gets it and the bench the same way, published once for the fresh-process and
            // window rows.
            var programs = new Lazy<(BenchProgramSet? Set, string? Reason)>(() => (BenchPrograms.Find(scratch, progress, out var reason), reason));
            var levels = NumberedScenes("Level");

            // Until the build has its levels, the bare driving scenes (terrain and car, no run rules) stand in.
            var driven = levels.Count > 0 ? levels : NumberedScenes(DriveTestScenes.Prefix);
            progress.WriteLine($"bench on {BenchReport.Machine}: {string.Join(", ", only.Chosen)}");
            if (only.Includes(BenchSections.Level) || only.Includes(BenchSections.Speed))
            {
                // The drawn runs' speed rows come from the level drives, so the speed part drives them too.
                report.AddRange(LevelFigures.Measure(driven, progress).Where(f => only.Includes(SectionOf(f))));
            }

            if (only.Includes(BenchSections.Speed))
            {
                report.AddRange(SpeedFigures.Measure(driven, progress, BenchPrograms.ThisBench(), Environment.ProcessorCount));
            }

            if (only.Includes(BenchSections.Path))
            {
                var (set, reason) = programs.Value;
                report.AddRange(PlayerPathFigures.MeasureHeadless(set?.Bench, set?.How ?? reason, progress));
            }

            if (only.Includes(BenchSections.Open))
            {
                var (set, reason) = programs.Value;
                report.AddRange(LevelOpenFigures.Measure(levels, progress, set?.Bench, set?.How ?? reason));
            }

            if (only.Includes(BenchSections.Store))
            {
                progress.WriteLine("store: read and write costs");
                report.AddRange(StoreFigures.Measure(Path.Combine(scratch, "store")));
            }

            if (only.Includes(BenchSections.Startup) || only.Includes(BenchSections.Memory))
            {
                report.AddRange(WindowFiguresOrSkipped(levels, scratch, only, programs.Value, progress));
            }

            if (only.Includes(BenchSections.WindowPath))
            {
                report.AddRange(WindowPathOrSkipped(scratch, programs.Value, progress));
            }

            if (only.Includes(BenchSections.Peer))
            {
                var (set, reason) = programs.Value;
                report.AddRange(PeerFigures.Measure(set?.Game, set?.How ?? reason, scratch, progress));
            }
        }
        finally
        {
            TryDelete(scratch);
        }

        report.WriteTable(output);
        if (options.JsonPath is { } path)
        {
            try
            {
                using var file = File.Create(path);
                report.WriteJson(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Checked before the bench; the disk can still fill up or the folder go meanwhile.
                progress.WriteLine($"Ridgeline.Bench: the figures could not be written to {path} ({e.Message})");
                return 1;
            }

            progress.WriteLine($"figures written to {path}");
        }

        return 0;
    }

    /// <summary>The scenes of this build named the prefix and 0, 1, … in order ("Level0", "Level1", …).</summary>
    public static IReadOnlyList<string> NumberedScenes(string prefix)
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        var scenes = new List<string>();
        for (var i = 0; host.Runtime.Scenes.Contains(prefix + i.ToString(CultureInfo.InvariantCulture)); i++)
        {
            scenes.Add(prefix + i.ToString(CultureInfo.InvariantCulture));
        }

        return scenes;
    }

    /// <summary>The <c>--only</c> part a row of the level drives belongs to.</summary>
    private static string SectionOf(BenchFigure figure) =>
        figure.Section == LevelFigures.SpeedSection ? BenchSections.Speed : BenchSections.Level;

    private static IEnumerable<BenchFigure> WindowFiguresOrSkipped(IReadOnlyList<string> levels, string scratch, BenchSections only, (BenchProgramSet? Set, string? Reason) found, TextWriter progress)
    {
        var (programs, reason) = found;
        XvfbServer? screen = null;
        if (programs is not null)
        {
            screen = XvfbServer.TryStart(out reason);
        }

        if (programs is null || screen is null)
        {
            progress.WriteLine($"start-up and memory skipped: {reason}");
            return SkippedWindowFigures(reason ?? "no virtual screen", only);
        }

        using (screen)
        {
            var figures = new WindowFigures(programs.Game, programs.Bare, screen.Display, Path.Combine(scratch, "window-save"), progress)
            {
                LevelScene = levels.Count > 0 ? levels[0] : null,
                How = programs.How,
                Startup = only.Includes(BenchSections.Startup),
                Memory = only.Includes(BenchSections.Memory),
            };
            return figures.Measure().ToList();
        }
    }

    private static List<BenchFigure> WindowPathOrSkipped(string scratch, (BenchProgramSet? Set, string? Reason) found, TextWriter progress)
    {
        var (programs, reason) = found;
        if (programs is null)
        {
            return PlayerPathFigures.SkippedWindow(reason ?? "no game program to start");
        }

        using var screen = XvfbServer.TryStart(out reason);
        return screen is null
            ? PlayerPathFigures.SkippedWindow(reason ?? "no virtual screen")
            : PlayerPathFigures.MeasureWindow(programs.Game, screen.Display, Path.Combine(scratch, "path-save"), programs.How, progress);
    }

    private static IEnumerable<BenchFigure> SkippedWindowFigures(string reason, BenchSections only)
    {
        if (only.Includes(BenchSections.Startup))
        {
            yield return BenchFigure.Skipped(WindowFigures.StartupSection, "ratio game / bare", "x", WindowFigures.StartupGoal, reason);
        }

        if (only.Includes(BenchSections.Memory))
        {
            yield return BenchFigure.Skipped(WindowFigures.MemorySection, "ratio game / bare", "x", WindowFigures.MemoryGoal, reason);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A writer thread may still hold a file for a moment; the temp folder is cleaned by the system.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
