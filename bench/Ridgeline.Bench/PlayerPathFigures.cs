using System.Diagnostics;
using System.Globalization;
using Ridgeline.Content.Bots;

namespace Ridgeline.Bench;

/// <summary>
/// The worst frames a player feels, along the scripted player's path (<see cref="PlayerPath"/>: the main menu and
/// its preload, the car and level choice, the shop, each level's first visit, a Retry, Exit to the menu). Headless
/// in a fresh process of the bench (<c>Ridgeline.Bench --player-path</c>), each frame the engine's frame alone;
/// and in the window, the published game under Xvfb (<see cref="WindowHost"/>'s player's-path hook), each frame
/// from its start to the next one's, so the frame cap's wait and a first visit's picture uploads are in it. The
/// frames in which a scene load takes effect have goals of their own and are listed apart, step by step.
/// </summary>
public static class PlayerPathFigures
{
    public const string HeadlessSection = "player's path, headless";
    public const string WindowSection = "player's path, window";

    /// <summary>Headless, the slowest frame outside load frames, at most.</summary>
    public static readonly Goal SteadyGoal = Goal.AtMost(4);

    /// <summary>Headless, the slowest load frame, below.</summary>
    public static readonly Goal LoadGoal = Goal.Below(100);

    /// <summary>In the window, frames outside load frames slower than <see cref="WindowSlowFrame"/>: none.</summary>
    public static readonly Goal WindowGoal = Goal.AtMost(0);

    /// <summary>A window frame longer than this is a frame the player sees missed (two 60 Hz frames).</summary>
    public const double WindowSlowFrame = 33;

    /// <summary>The path visits each level for 30 s of game time; in the window that is real time.</summary>
    private static readonly TimeSpan HeadlessTimeout = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromMinutes(10);

    /// <summary>The headless rows, from a fresh process of <paramref name="bench"/> (null: skipped, with
    /// <paramref name="how"/> as the reason).</summary>
    public static List<BenchFigure> MeasureHeadless(LaunchTarget? bench, string? how, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        if (bench is null)
        {
            return SkippedHeadless(how ?? "no bench program to start");
        }

        progress.WriteLine($"player's path: headless, in a fresh process of {bench}");
        var report = Run(bench.StartInfo(["--player-path"]), HeadlessTimeout, out var failure);
        return report is null ? SkippedHeadless(failure!) : HeadlessRows(report, how);
    }

    /// <summary>The window rows: the game started on <paramref name="display"/> on a fresh data folder, its
    /// player's-path hook set.</summary>
    public static List<BenchFigure> MeasureWindow(LaunchTarget game, string display, string dataDir, string? how, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(progress);
        progress.WriteLine($"player's path: in the window on {display}, every level's first visit in real time (about 3 minutes)");
        var info = game.StartInfo(["--data-dir", dataDir]);
        info.Environment["DISPLAY"] = display;
        info.Environment[WindowHost.PlayerPathVariable] = "all";
        var report = Run(info, WindowTimeout, out var failure);
        return report is null ? SkippedWindow(failure!) : WindowRows(report, how);
    }

    /// <summary>The headless rows of a path's report.</summary>
    public static List<BenchFigure> HeadlessRows(PlayerPathReport report, string? how)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (!report.RanToEnd)
        {
            return SkippedHeadless("the path stopped early: " + report.Failure);
        }

        var steady = report.WorstOutsideLoads;
        var load = report.WorstLoad;
        var figures = new List<BenchFigure>
        {
            steady is { } s
                ? new BenchFigure(HeadlessSection, "worst frame outside load frames", s.Milliseconds, "ms", SteadyGoal, Invariant($"{Where(s)}; {report.CountOver(SteadyGoal.Limit, loads: false)} of {report.Frames.Count - LoadCount(report)} frames over {SteadyGoal.Limit:0} ms{OwnTime(report, SteadyGoal.Limit)}{WhatHappened(report, SteadyGoal.Limit)}; {how}"))
                : BenchFigure.Skipped(HeadlessSection, "worst frame outside load frames", "ms", SteadyGoal, "the path had no frame outside its loads"),
            load is { } l
                ? new BenchFigure(HeadlessSection, "worst load frame", l.Milliseconds, "ms", LoadGoal, Invariant($"{Where(l)}; {LoadCount(report)} load frames"))
                : BenchFigure.Skipped(HeadlessSection, "worst load frame", "ms", LoadGoal, "the path loaded no scene"),
        };
        figures.AddRange(LoadFramesByStep(HeadlessSection, report));
        return figures;
    }

    /// <summary>The window rows of a path's report.</summary>
    public static List<BenchFigure> WindowRows(PlayerPathReport report, string? how)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (!report.RanToEnd)
        {
            return SkippedWindow("the path stopped early: " + report.Failure);
        }

        var outside = report.Frames.Count - LoadCount(report);
        var steady = report.WorstOutsideLoads;
        var load = report.WorstLoad;
        var figures = new List<BenchFigure>
        {
            new(WindowSection, Invariant($"frames over {WindowSlowFrame:0} ms outside load frames"), report.CountOver(WindowSlowFrame, loads: false), "", WindowGoal, Invariant($"of {outside} frames{OwnTime(report, WindowSlowFrame)}{WhatHappened(report, WindowSlowFrame)}; {how}")),
            steady is { } s
                ? new BenchFigure(WindowSection, "worst frame outside load frames", s.Milliseconds, "ms", null, Where(s))
                : BenchFigure.Skipped(WindowSection, "worst frame outside load frames", "ms", null, "the path had no frame outside its loads"),
            load is { } l
                ? new BenchFigure(WindowSection, Invariant($"load frames over {WindowSlowFrame:0} ms"), report.CountOver(WindowSlowFrame, loads: true), "", null, Invariant($"of {LoadCount(report)}; the worst {l.Milliseconds:0.0} ms, {Where(l)}"))
                : BenchFigure.Skipped(WindowSection, Invariant($"load frames over {WindowSlowFrame:0} ms"), "", null, "the path loaded no scene"),
        };
        figures.AddRange(LoadFramesByStep(WindowSection, report));
        return figures;
    }

    /// <summary>
    /// Runs a path process to its end and reads its report from its standard output; null with the reason when
    /// it could not be started, hung, or printed no report.
    /// </summary>
    public static PlayerPathReport? Run(ProcessStartInfo info, TimeSpan timeout, out string? failure)
    {
        if (FinishedProcess.Run(info, timeout, "the path", out failure) is not { } run)
        {
            return null;
        }

        var report = PlayerPathReport.TryRead(run.Output.Split('\n'));
        if (report is null)
        {
            failure = $"the path's process printed no report: {run.Exit}";
        }

        return report;
    }

    public static List<BenchFigure> SkippedHeadless(string reason) =>
    [
        BenchFigure.Skipped(HeadlessSection, "worst frame outside load frames", "ms", SteadyGoal, reason),
        BenchFigure.Skipped(HeadlessSection, "worst load frame", "ms", LoadGoal, reason),
    ];

    public static List<BenchFigure> SkippedWindow(string reason) =>
    [
        BenchFigure.Skipped(WindowSection, Invariant($"frames over {WindowSlowFrame:0} ms outside load frames"), "", WindowGoal, reason),
    ];

    /// <summary>One row per step of the path that loaded a scene (in the order the path first took it): its
    /// slowest load frame, and every one in the note.</summary>
    private static IEnumerable<BenchFigure> LoadFramesByStep(string section, PlayerPathReport report)
    {
        var steps = new List<(string Step, List<PathFrame> Frames)>();
        foreach (var frame in report.Frames)
        {
            if (!frame.IsLoad)
            {
                continue;
            }

            var at = steps.FindIndex(s => s.Step == frame.Step);
            if (at < 0)
            {
                at = steps.Count;
                steps.Add((frame.Step, []));
            }

            steps[at].Frames.Add(frame);
        }

        foreach (var (step, frames) in steps)
        {
            var list = string.Join(", ", frames.Select(static f => Invariant($"{f.Milliseconds:0.0}")));
            yield return new BenchFigure(section, "load frames in " + step, frames.Max(static f => f.Milliseconds), "ms", null, Invariant($"{frames.Count}: {list} ms"));
        }
    }

    /// <summary>
    /// ", N by the main thread's own processor time" where the frames carry it: on a busy machine a frame's wall
    /// time includes its wait for a core, so this tells the machine's share from the frame's own work.
    /// </summary>
    private static string OwnTime(PlayerPathReport report, double limit) =>
        report.Frames.Any(static f => !f.IsLoad && double.IsFinite(f.CpuMilliseconds))
            ? Invariant($", {report.CountOver(limit, loads: false, threadCpu: true)} by the main thread's own processor time")
            : "";

    /// <summary>
    /// ", N with a collection, M compiling code" over the frames outside loads slower than <paramref name="limit"/>:
    /// the two causes of a single slow frame that are not the frame's own work.
    /// </summary>
    private static string WhatHappened(PlayerPathReport report, double limit)
    {
        var collecting = 0;
        var compiling = 0;
        foreach (var frame in report.Frames)
        {
            if (!frame.IsLoad && frame.Milliseconds > limit)
            {
                collecting += frame.Events.Collections > 0 ? 1 : 0;
                compiling += frame.Events.CompiledMethods > 0 ? 1 : 0;
            }
        }

        return collecting + compiling == 0 ? "" : Invariant($", {collecting} with a collection, {compiling} compiling code");
    }

    /// <summary>"frame N, in STEP", and what else happened in it (collections, compiled methods) where anything did.</summary>
    private static string Where(PathFrame frame)
    {
        var events = frame.Events;
        var also = new List<string>();
        if (events.Collections > 0)
        {
            also.Add(Invariant($"{events.Collections} collection{(events.Collections == 1 ? "" : "s")}{(events.FullCollections > 0 ? Invariant($" ({events.FullCollections} full)") : "")}, {events.PauseMilliseconds:0.0} ms paused"));
        }

        if (events.CompiledMethods > 0)
        {
            also.Add(Invariant($"{events.CompiledMethods} methods compiled"));
        }

        return Invariant($"frame {frame.Index}, in {frame.Step}") + (also.Count == 0 ? "" : ": " + string.Join(", ", also));
    }

    private static int LoadCount(PlayerPathReport report) => report.Frames.Count(static f => f.IsLoad);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
