using Ridgeline.Content;
using Ridgeline.Content.Bots;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Bench;

/// <summary>
/// The headless figures of every level. The drive bot plays each level for <see cref="DriveSeconds"/> of game
/// time at a 60 Hz frame, retrying whenever a run ends as a player would, on the headless host the
/// <c>--headless --autoplay</c> command uses (drawing into the recording device). From those frames: the
/// frame's median and 99th percentile, the physics solver's and the drawing's shares, the garbage per steady
/// frame and the collections, and the game seconds simulated per wall second of one drawn run (the speed
/// figures without drawing and side by side are <see cref="SpeedFigures"/>), and what the best run's ghost adds
/// to a frame (<see cref="GhostFigures"/>).
/// </summary>
public static class LevelFigures
{
    public const string FrameSection = "level frame CPU";
    public const string PhysicsSection = "physics share";
    public const string GarbageSection = "garbage";
    public const string SpeedSection = "headless speed";

    /// <summary>The median driving frame, below.</summary>
    public static readonly Goal MedianGoal = Goal.Below(1.0);

    /// <summary>The 99th percentile of the driving frames, at most: one frame in a hundred may take longer.</summary>
    public static readonly Goal P99Goal = Goal.AtMost(0.5);

    /// <summary>Game seconds each level is driven for.</summary>
    public const double DriveSeconds = 300;

    /// <summary>Game seconds after a level load that are not yet steady (start-up work, the first pickups).</summary>
    public const double SettleSeconds = 5;

    public static List<BenchFigure> Measure(IReadOnlyList<string> levels, TextWriter progress, double driveSeconds = DriveSeconds)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(progress);
        if (levels.Count == 0)
        {
            return Skipped("this build has no level scene yet");
        }

        // A player reaches the levels through the main menu, whose background preload ends with a hidden level
        // open; the first level of the process then does not pay the first run of the level's code.
        progress.WriteLine("level frame: the main menu's content and background preload first, as a player's menu makes them");
        MenuPreload.RunToEnd(progress);
        using var log = new Log(null, progress);
        var drawn = new List<(string Level, FrameSamples Samples)>();
        foreach (var level in levels)
        {
            progress.WriteLine($"level frame: the bot drives {level} for {driveSeconds:0} s of game time");

            // A player's menu has the chosen level's scenery painted while the player is in the shop.
            if (GameContent.SceneryPainting(level, log) is { } painting)
            {
                Blocking.Wait(painting);
            }

            drawn.Add((level, Drive(level, driveSeconds)));
        }

        var figures = new List<BenchFigure>();
        foreach (var (level, s) in drawn)
        {
            var frames = (double[])s.FrameMilliseconds.Clone();
            figures.Add(new BenchFigure(FrameSection, level + " median", Percentiles.Median(frames), "ms", MedianGoal, $"{frames.Length} frames"));
            figures.Add(new BenchFigure(FrameSection, level + " p99", Percentiles.Of(frames, 99), "ms", P99Goal));
        }

        foreach (var (level, s) in drawn)
        {
            figures.AddRange(PhysicsShare(level, s));
        }

        foreach (var (level, s) in drawn)
        {
            figures.Add(new BenchFigure(GarbageSection, level + " bytes per steady frame", s.AllocatedBytesPerSteadyFrame, "B", Goal.AtMost(0), $"{s.SteadyFrames} steady frames"));
            figures.Add(new BenchFigure(GarbageSection, level + " gen-1 and gen-2 collections", s.Gen1Collections - s.Gen1CollectionsInLoads, "", Goal.AtMost(0), $"while driving; in the {s.SceneLoads} level loads: {s.Gen1CollectionsInLoads} (gen-2 in all: {s.Gen2Collections}); gen-0 in all: {s.Gen0Collections - s.Gen1Collections}"));
        }

        foreach (var (level, s) in drawn)
        {
            figures.Add(SpeedFigures.SingleRun(level, s, drawing: true));
        }

        figures.AddRange(GhostFigures.Measure(levels, progress));
        return figures;
    }

    /// <summary>Opens the level on a fresh headless game and lets the bot drive it, the frames drawn into the
    /// recording device or (<paramref name="drawing"/> false) not drawn at all.</summary>
    public static FrameSamples Drive(string level, double driveSeconds, bool drawing = true)
    {
        // Each level starts on a clean heap, so one level's leftovers are not collected during the next.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var host = HeadlessGame.Create();
        host.Drawing = drawing;
        var bot = host.Runtime.Create("DriveBot");
        host.Runtime.MarkSurvivesSceneLoad(bot);
        bot.Add<DriveBot>();
        host.Load(level);
        var world = host.Runtime.GetService<PhysicsWorld2D>();
        var rendering = host.Rendering;
        return FrameSampler.Run(
            host,
            driveSeconds,
            SettleSeconds,
            physicsTicks: world is null ? null : () => world.StepTicks,
            drawTicks: () => rendering.DrawTicks,
            whenStopped: Retry);
    }

    private static IEnumerable<BenchFigure> PhysicsShare(string level, FrameSamples s)
    {
        var solver = s.PhysicsMilliseconds ?? [];
        var drawing = s.DrawMilliseconds ?? [];
        var solverTotal = solver.Sum();
        yield return new BenchFigure(PhysicsSection, level + " solver per frame (median)", Median(solver), "ms", null);
        yield return new BenchFigure(PhysicsSection, level + " drawing per frame (median)", Median(drawing), "ms", null, "submission to the recording device");
        if (solverTotal <= 0)
        {
            yield return BenchFigure.Skipped(PhysicsSection, level + " our logic / solver", "x", Goal.Below(1.0), "no physics world in this level");
            yield break;
        }

        var frameTotal = s.FrameMilliseconds.Sum();
        yield return new BenchFigure(PhysicsSection, level + " our logic / solver", (frameTotal - drawing.Sum() - solverTotal) / solverTotal, "x", Goal.Below(1.0), "components, input and the engine's frame, drawing apart");
        yield return new BenchFigure(PhysicsSection, level + " whole frame / solver", frameTotal / solverTotal, "x", null, "drawing included");
    }

    private static double Median(double[] samples) => samples.Length == 0 ? 0 : Percentiles.Median((double[])samples.Clone());

    /// <summary>A run is over (lost, won or paused): play the level again, as the lost menu's retry does.</summary>
    private static void Retry(GameHost host)
    {
        host.Runtime.Time.Scale = 1;
        host.Runtime.Scenes.Load(host.Runtime.Scenes.ActiveSceneName);
    }

    private static List<BenchFigure> Skipped(string reason) =>
    [
        BenchFigure.Skipped(FrameSection, "median", "ms", MedianGoal, reason),
        BenchFigure.Skipped(FrameSection, "p99", "ms", P99Goal, reason),
        BenchFigure.Skipped(PhysicsSection, "our logic / solver", "x", Goal.Below(1.0), reason),
        BenchFigure.Skipped(GarbageSection, "bytes per steady frame", "B", Goal.AtMost(0), reason),
        BenchFigure.Skipped(GarbageSection, "gen-1 and gen-2 collections", "", Goal.AtMost(0), reason),
        BenchFigure.Skipped(SpeedSection, "single run, drawn", "game s / wall s", null, reason),
        BenchFigure.Skipped(GhostFigures.Section, "ghost per frame", "ms", Goal.Below(0.05), reason),
    ];
}
