using System.Diagnostics;
using System.Globalization;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Bench;

/// <summary>
/// Level open, headless: from the upgrade shop's Start (the main menu reached through Play, the car and the
/// level choice) to the first frame in which the car's pedals act, both loads of the reload marker included.
/// The goal is a player's first open of a session: a fresh process of the bench published as players get the game
/// (<c>Ridgeline.Bench --open-first</c>), after the preload the window starts behind the main menu has finished. The
/// bench's own process adds its first open (after whatever the bench ran before it) and the steady cost of
/// later ones.
/// </summary>
public static class LevelOpenFigures
{
    public const string Section = "level open";
    public const string FreshName = "first open of a fresh process";
    private const int WarmOpens = 5;

    /// <summary>Fresh processes started for the goal row; their median is the figure.</summary>
    public const int FreshRuns = 3;

    /// <summary>Wall time limit of one open; an open that takes longer is reported as failed.</summary>
    private const double LimitSeconds = 30;

    private static readonly TimeSpan ProcessTimeout = TimeSpan.FromMinutes(2);

    /// <summary>The rows; <paramref name="bench"/> is the bench program the fresh processes run (null: skipped, with
    /// <paramref name="how"/> as the reason), else <paramref name="how"/> says how it was made.</summary>
    public static List<BenchFigure> Measure(IReadOnlyList<string> levels, TextWriter progress, LaunchTarget? bench, string? how)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(progress);
        var goal = Goal.Below(150);
        if (levels.Count == 0)
        {
            return [BenchFigure.Skipped(Section, "shop start to car driving", "ms", goal, "this build has no level scene yet")];
        }

        var figures = new List<BenchFigure> { Fresh(bench, how, progress, goal) };
        progress.WriteLine($"level open: {WarmOpens + 1} opens of {levels[0]} from the upgrade shop in the bench's process");
        var first = Open(out var failure);
        if (first is null)
        {
            figures.Add(BenchFigure.Skipped(Section, "first open of the bench's process", "ms", null, failure!));
            return figures;
        }

        var warm = new List<double>();
        for (var i = 0; i < WarmOpens; i++)
        {
            if (Open(out failure) is { } ms)
            {
                warm.Add(ms);
            }
        }

        // No goal here: what it measures depends on what the bench ran before it in its process (alone, it is the
        // first game code the process runs, on code compiled as it goes rather than ReadyToRun).
        figures.Add(new BenchFigure(Section, "first open of the bench's process", first.Value, "ms", null, "after the bench's earlier parts in the same process"));
        figures.Add(warm.Count > 0
            ? new BenchFigure(Section, "later opens (median)", Percentiles.Median(warm.ToArray()), "ms", goal, $"median of {warm.Count}")
            : BenchFigure.Skipped(Section, "later opens (median)", "ms", goal, failure ?? "nothing measured"));
        return figures;
    }

    private static BenchFigure Fresh(LaunchTarget? bench, string? how, TextWriter progress, Goal goal)
    {
        if (bench is null)
        {
            return BenchFigure.Skipped(Section, FreshName, "ms", goal, how ?? "no program to start");
        }

        progress.WriteLine($"level open: {FreshRuns} fresh processes of {bench}, each opening its first level");
        var reports = new List<OpenReport>();
        for (var i = 0; i < FreshRuns; i++)
        {
            if (FreshProcess(bench, out var failure) is not { } report)
            {
                return BenchFigure.Skipped(Section, FreshName, "ms", goal, failure!);
            }

            reports.Add(report);
        }

        var open = Percentiles.Median(reports.Select(static r => r.OpenMilliseconds).ToArray());
        var preload = Percentiles.Median(reports.Select(static r => r.PreloadMilliseconds).ToArray());
        return new BenchFigure(Section, FreshName, open, "ms", goal, string.Create(
            CultureInfo.InvariantCulture,
            $"median of {reports.Count}, each after the menu's background preload ({preload:0} ms); {how}"));
    }

    /// <summary>Starts <c>Ridgeline.Bench --open-first</c> in a process of its own and reads its line; null with the reason when it fails.</summary>
    public static OpenReport? FreshProcess(LaunchTarget bench, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(bench);
        if (FinishedProcess.Run(bench.StartInfo(["--open-first"]), ProcessTimeout, "a level-open process", out failure) is not { } run)
        {
            return null;
        }

        OpenReport? report = null;
        foreach (var line in run.Output.Split('\n'))
        {
            if (OpenReport.TryParse(line.Trim(), out var r))
            {
                report = r;
            }
        }

        if (run.ExitCode != 0 || report is null)
        {
            failure = $"a level-open process without its open line: {run.Exit}";
            return null;
        }

        return report;
    }

    /// <summary>A fresh headless game with an empty save, its main menu built and shown for two frames.</summary>
    public static GameHost OnMainMenu() => HeadlessGame.Create().Load(Content.GameContent.FirstScene).Frames(2);

    /// <summary>One open on a fresh headless game with an empty save; null with the reason when it fails.</summary>
    public static double? Open(out string? failure) => OpenFrom(OnMainMenu(), out failure);

    /// <summary>One open from the main menu <paramref name="host"/> shows; null with the reason when it fails.
    /// <paramref name="afterFrame"/> runs after each of its frames, inside the time, as a host's own work after a frame does.</summary>
    public static double? OpenFrom(GameHost host, out string? failure, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        failure = LevelOpenRehearsal.WalkToShop(host);
        if (failure is not null)
        {
            return null;
        }

        var scenes = host.Runtime.Scenes;
        var loadsBefore = scenes.LoadCount;
        var clock = Stopwatch.StartNew();
        host.Press(LevelOpenRehearsal.StartButton);
        while (clock.Elapsed.TotalSeconds < LimitSeconds)
        {
            host.Frame();
            afterFrame?.Invoke();
            if (LevelOpenRehearsal.IsDriving(host, loadsBefore))
            {
                failure = null;
                return clock.Elapsed.TotalMilliseconds;
            }
        }

        failure = $"no car was driving {LimitSeconds:0} s after the start (scene \"{scenes.ActiveSceneName}\", {scenes.LoadCount - loadsBefore} loads)";
        return null;
    }
}
