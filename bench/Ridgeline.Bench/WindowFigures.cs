namespace Ridgeline.Bench;

/// <summary>
/// The figures that need a real window: start-up (process start to the first drawn main-menu frame) and peak
/// resident memory in a level, each against the bare raylib program started the same way on the same
/// virtual screen. Runs alternate game and reference so that a slow patch of the machine hits both.
/// </summary>
public sealed class WindowFigures
{
    public const string StartupSection = "start-up";
    public const string MemorySection = "memory";

    /// <summary>Start-up of the game over the bare program's, at most.</summary>
    public static readonly Goal StartupGoal = Goal.AtMost(1.2);

    /// <summary>Peak memory of the game in a level over the bare program's after its frame, at most.</summary>
    public static readonly Goal MemoryGoal = Goal.AtMost(1.6);

    /// <summary>Frames the game shows in a level before it reports its peak memory (5 s at 60 Hz).</summary>
    public const int LevelFrames = 300;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    private readonly LaunchTarget game;
    private readonly LaunchTarget bare;
    private readonly string display;
    private readonly string dataDir;
    private readonly TextWriter progress;

    public WindowFigures(LaunchTarget game, LaunchTarget bare, string display, string dataDir, TextWriter progress)
    {
        this.game = game;
        this.bare = bare;
        this.display = display;
        this.dataDir = dataDir;
        this.progress = progress;
    }

    /// <summary>Start-ups measured per program (after one unmeasured start of each that warms the file cache
    /// and writes the first-run save).</summary>
    public int Runs { get; init; } = 5;

    /// <summary>How the two programs were made (published or build outputs); noted on the ratios.</summary>
    public string? How { get; init; }

    /// <summary>The level the memory figure is taken in, or null when the build has no level yet.</summary>
    public string? LevelScene { get; init; }

    /// <summary>Whether the start-up rows are measured (<c>--only</c> may leave them out).</summary>
    public bool Startup { get; init; } = true;

    /// <summary>Whether the memory rows are measured; without the start-up rows the bare program still runs
    /// <see cref="Runs"/> times for its peak memory.</summary>
    public bool Memory { get; init; } = true;

    public IEnumerable<BenchFigure> Measure()
    {
        var menuArgs = new[] { "--data-dir", dataDir };
        progress.WriteLine(Startup
            ? $"start-up: {Runs} starts each of the game and the bare raylib program, alternated, on {display}"
            : $"memory: {Runs} starts of the bare raylib program on {display}");
        var warmGame = WindowRun.Run(game, menuArgs, display, 1, RunTimeout);
        var warmBare = WindowRun.Run(bare, [], display, 1, RunTimeout);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var bareMemory = new List<double>();
        string? gameFailure = warmGame.Failure;
        string? bareFailure = warmBare.Failure;
        for (var i = 0; i < Runs && gameFailure is null && bareFailure is null; i++)
        {
            if (Startup)
            {
                var g = WindowRun.Run(game, menuArgs, display, 1, RunTimeout);
                gameFailure = g.Failure;
                gameTimes.Add(g.MillisecondsToMarker);
            }

            var b = WindowRun.Run(bare, [], display, 1, RunTimeout);
            bareFailure = b.Failure;
            bareTimes.Add(b.MillisecondsToMarker);
            if (b.PeakKilobytes > 0)
            {
                bareMemory.Add(b.PeakKilobytes / 1024.0);
            }
        }

        var failure = gameFailure is not null ? "the game: " + gameFailure
            : bareFailure is not null ? "the bare raylib program: " + bareFailure
            : null;
        if (Startup)
        {
            foreach (var f in Ratio(StartupSection, "to first main-menu frame", "ms", gameTimes, bareTimes, StartupGoal, failure, How))
            {
                yield return f;
            }
        }

        if (Memory)
        {
            foreach (var f in MeasureMemory(bareMemory, failure))
            {
                yield return f;
            }
        }
    }

    private IEnumerable<BenchFigure> MeasureMemory(List<double> bareMemory, string? startupFailure)
    {
        string? failure = startupFailure;
        var gameMemory = new List<double>();
        if (failure is null && LevelScene is null)
        {
            failure = "this build has no level scene yet";
        }

        if (failure is null && bareMemory.Count == 0)
        {
            failure = "the bare raylib program reported no peak memory (no /proc on this system)";
        }

        if (failure is null)
        {
            // A player's way into a level: the main menu with everything its background preload makes for
            // the levels, then the level. Started straight in a level the game would make none of that.
            progress.WriteLine($"memory: 3 runs of the main menu until its preload is done, then {LevelScene} for {LevelFrames} frames");
            var menuArgs = new[] { "--data-dir", dataDir };
            var thenLevel = new Dictionary<string, string> { [FrameMarker.LevelAfterPreloadVariable] = LevelScene! };
            for (var i = 0; i < 3 && failure is null; i++)
            {
                var run = WindowRun.Run(game, menuArgs, display, LevelFrames, RunTimeout, thenLevel);
                failure = run.Failure is null ? null : "the game in " + LevelScene + ": " + run.Failure;
                if (run.PeakKilobytes > 0)
                {
                    gameMemory.Add(run.PeakKilobytes / 1024.0);
                }
            }
        }

        var label = LevelScene is null ? "peak resident in a level" : "peak resident in " + LevelScene + " after the menu's preload";
        return Ratio(MemorySection, label, "MiB", gameMemory, bareMemory, MemoryGoal, failure, How);
    }

    /// <summary>The game's median, the reference's median and their ratio against the goal.</summary>
    private static IEnumerable<BenchFigure> Ratio(string section, string what, string unit, List<double> gameValues, List<double> bareValues, Goal goal, string? failure, string? how)
    {
        if (failure is not null || gameValues.Count == 0 || bareValues.Count == 0)
        {
            var reason = failure ?? "nothing measured";
            return
            [
                BenchFigure.Skipped(section, "game " + what, unit, null, reason),
                BenchFigure.Skipped(section, "bare raylib program", unit, null, reason),
                BenchFigure.Skipped(section, "ratio game / bare", "x", goal, reason),
            ];
        }

        var gameMedian = Percentiles.Median(gameValues.ToArray());
        var bareMedian = Percentiles.Median(bareValues.ToArray());
        return
        [
            new BenchFigure(section, "game " + what, gameMedian, unit, null, $"median of {gameValues.Count}"),
            new BenchFigure(section, "bare raylib program", bareMedian, unit, null, $"median of {bareValues.Count}"),
            new BenchFigure(section, "ratio game / bare", gameMedian / bareMedian, "x", goal, how),
        ];
    }
}
