/*
 * Checks how a recorded walk through the game is judged. A PlayerPathReport lists frames with
 * their time, whether they were loads and the step they fell in; HeadlessRows and WindowRows turn
 * the same report into rows under different limits, 4 ms and 33 ms for frames outside loads. Most
 * tests build a short report by hand, so worst frames and counts can be checked by eye. The last
 * two call Run, which starts a process and reads the report it prints.
 */
using Ridgeline.Content.Bots;
using Ridgeline.Launching;

namespace Ridgeline.Bench.Tests;

public class PlayerPathFiguresTests
{
    /// <summary>A small path: menu frames, the two loads of Level0's start, driving frames, the exit's load.</summary>
    private static PlayerPathReport Path(double worstDriving, double worstLoad, string? failure = null) => new(
        [
            new PathFrame(0, 0.4, false, "menu"),
            new PathFrame(1, 1.1, false, "preload"),
            new PathFrame(2, worstLoad, true, "Level0"),
            new PathFrame(3, 12.5, true, "Level0"),
            new PathFrame(4, worstDriving, false, "Level0"),
            new PathFrame(5, 0.3, false, "Level0"),
            new PathFrame(6, 40.0, true, "exit"),
            new PathFrame(7, 0.5, false, "menu"),
        ],
        failure);

    /// <summary>
    /// The two limits treat their edge differently: a frame of exactly 4.0 ms meets its goal, while
    /// a load of exactly 100.0 ms misses and 99.9 ms meets.
    /// </summary>
    [Theory]
    [InlineData(3.9, 60.0, Verdict.Met, Verdict.Met)]
    [InlineData(4.0, 99.9, Verdict.Met, Verdict.Met)]
    [InlineData(4.2, 60.0, Verdict.Missed, Verdict.Met)]
    [InlineData(0.5, 100.0, Verdict.Met, Verdict.Missed)]
    public void Headless_the_worst_frame_outside_loads_and_the_worst_load_each_meet_their_own_goal(double worstDriving, double worstLoad, Verdict steady, Verdict load)
    {
        var figures = PlayerPathFigures.HeadlessRows(Path(worstDriving, worstLoad), "published");

        var outside = figures.Single(f => f.Name == "worst frame outside load frames");
        // The frame of the "preload" step is not marked as a load, so its 1.1 ms counts here. With
        // a driving frame of 0.5 ms the row therefore shows 1.1.
        Assert.Equal(Math.Max(worstDriving, 1.1), outside.Value);
        Assert.Equal(steady, outside.Verdict);
        var worstLoadRow = figures.Single(f => f.Name == "worst load frame");
        // The exit's load of 40 ms is the least this row can show, since loads of different steps
        // are compared together.
        Assert.Equal(Math.Max(worstLoad, 40.0), worstLoadRow.Value);
        Assert.Equal(load, worstLoadRow.Verdict);
    }

    [Fact]
    public void Where_the_frames_carry_the_main_thread_s_own_time_the_note_tells_a_wait_for_a_core_from_work()
    {
        // A frame of 6 ms on the clock in which the main thread itself ran 0.5 ms: the machine was busy.
        PlayerPathReport report = new(
        [
            new PathFrame(0, 0.4, false, "menu", 0.3),
            new PathFrame(1, 6.0, false, "Level0", 0.5),
            new PathFrame(2, 4.5, false, "Level0", 4.2),
            new PathFrame(3, 30.0, true, "exit", 29.0),
        ],
            null);

        var outside = PlayerPathFigures.HeadlessRows(report, "published").Single(f => f.Name == "worst frame outside load frames");

        Assert.Equal(Verdict.Missed, outside.Verdict);
        // The load is left out, so three frames count. Two of them, 6.0 and 4.5 ms, are over 4 ms
        // on the clock, but only the second ran that long on its own thread (4.2 ms against 0.5).
        // The worst frame and the verdict go by the clock, so frame 1 is named and the goal is
        // missed although its thread hardly ran.
        Assert.StartsWith("frame 1, in Level0; 2 of 3 frames over 4 ms, 1 by the main thread's own processor time;", outside.Note, StringComparison.Ordinal);
    }

    [Fact]
    public void The_note_names_the_collections_and_compiled_code_in_the_slow_frames()
    {
        // The four values of FrameEvents show up in the notes as the collections, the full ones
        // among them, the milliseconds paused and the amount of code compiled.
        PlayerPathReport report = new(
        [
            new PathFrame(0, 0.4, false, "menu"),
            new PathFrame(1, 9.5, false, "shop", 1.0, new FrameEvents(1, 1, 8.4, 0)),
            new PathFrame(2, 4.5, false, "Level0", 4.4, new FrameEvents(0, 0, 0, 12)),
            new PathFrame(3, 0.3, false, "Level0", 0.3, new FrameEvents(1, 0, 0.5, 3)),
            new PathFrame(4, 30.0, true, "exit", 29.0, new FrameEvents(1, 0, 2, 0)),
        ],
            null);

        var headless = PlayerPathFigures.HeadlessRows(report, "published").Single(f => f.Name == "worst frame outside load frames");
        // Of the four frames outside loads, 1 and 2 are over 4 ms. Frame 1 has the collection and
        // frame 2 the compiled code, and only frame 2 ran over 4 ms itself (4.4 against 1.0).
        // Frame 3 has both events but took 0.3 ms, so it adds to neither count.
        Assert.StartsWith("frame 1, in shop: 1 collection (1 full), 8.4 ms paused; 2 of 4 frames over 4 ms, 1 by the main thread's own processor time, 1 with a collection, 1 compiling code;", headless.Note, StringComparison.Ordinal);

        // Fast frames with a collection in them, and the load frames, are not among the slow ones.
        var window = PlayerPathFigures.WindowRows(report, "published")[0];
        // The slowest frame outside loads took 9.5 ms, well under the window's 33 ms, so the note
        // has no slow frame to explain.
        Assert.Equal(0, window.Value);
        Assert.DoesNotContain("collection", window.Note, StringComparison.Ordinal);
    }

    [Fact]
    public void The_load_frames_are_listed_apart_step_by_step_in_the_order_of_the_path()
    {
        var figures = PlayerPathFigures.HeadlessRows(Path(2.0, 61.25), null);

        var loads = figures.Where(f => f.Name.StartsWith("load frames in ", StringComparison.Ordinal)).ToList();
        // The menu and preload steps have no load frames and so get no row.
        Assert.Equal(["load frames in Level0", "load frames in exit"], loads.Select(f => f.Name));
        Assert.Equal(61.25, loads[0].Value);
        // The note starts with the number of load frames and rounds their times to one decimal, so
        // 61.25 reads 61.3. The row's value is the longest of them, unrounded.
        Assert.Equal("2: 61.3, 12.5 ms", loads[0].Note);
        Assert.All(loads, f => Assert.Equal(Verdict.Info, f.Verdict));
    }

    [Theory]
    [InlineData(30.0, 0, Verdict.Met)]
    [InlineData(33.5, 1, Verdict.Missed)]
    public void In_the_window_only_frames_over_33_ms_outside_the_loads_count_against_the_goal(double worstDriving, int over, Verdict verdict)
    {
        // The load frames of 40 ms and more count apart, never against the goal.
        var figures = PlayerPathFigures.WindowRows(Path(worstDriving, 80.0), "published");

        var slow = figures[0];
        Assert.Equal("frames over 33 ms outside load frames", slow.Name);
        Assert.Equal(over, slow.Value);
        Assert.Equal(verdict, slow.Verdict);
        // The loads take 80.0, 12.5 and 40.0 ms, so two are over the limit.
        Assert.Equal(2, figures.Single(f => f.Name == "load frames over 33 ms").Value);
    }

    [Fact]
    public void A_path_that_stopped_early_gives_no_verdict_but_the_reason()
    {
        var report = Path(1.0, 50.0, "the upgrade shop shows no StartButton");

        // These frames would meet both headless goals, with 1.1 ms outside loads and a worst load
        // of 50 ms. The failure must outrank them, or half a path would pass for a whole one.
        Assert.All(PlayerPathFigures.HeadlessRows(report, null).Concat(PlayerPathFigures.WindowRows(report, null)), f =>
        {
            Assert.Equal(Verdict.Skipped, f.Verdict);
            Assert.Equal("the path stopped early: the upgrade shop shows no StartButton", f.Note);
        });
    }

    [Fact]
    public void A_fresh_bench_process_runs_the_whole_path_over_every_shipped_level_and_every_row_has_a_value()
    {
        var report = PlayerPathFigures.Run(BenchPrograms.ThisBench().StartInfo(["--player-path"]), TimeSpan.FromMinutes(5), out var failure);

        Assert.True(report is not null, failure);
        Assert.True(report.RanToEnd, report.Failure);
        foreach (var level in BenchCommand.NumberedScenes("Level"))
        {
            // A level that was merely loaded is not enough: the path must also have a frame in it
            // that is no load.
            Assert.Contains(report.Frames, f => f.Step == level && !f.IsLoad);
        }

        var figures = PlayerPathFigures.HeadlessRows(report, "build outputs");
        Assert.All(figures, f => Assert.NotEqual(Verdict.Skipped, f.Verdict));
        Assert.Contains(figures, f => f.Name.StartsWith("load frames in ", StringComparison.Ordinal));
        // The times of a real run cannot be known beforehand, so the row is checked against the
        // longest load in the same report.
        Assert.Equal(report.Frames.Where(f => f.IsLoad).Max(f => f.Milliseconds), figures.Single(f => f.Name == "worst load frame").Value);
    }

    [SkippableFact]
    public void A_process_that_prints_no_report_is_a_failure_with_its_exit_code()
    {
        var falseProgram = ExecutableSearch.Find("false");
        Skip.If(falseProgram is null, "no 'false' program on the PATH");

        // The program exits at once and prints nothing, so the missing report is the failure and
        // not the time limit.
        var report = PlayerPathFigures.Run(new LaunchTarget(falseProgram, []).StartInfo([]), TimeSpan.FromSeconds(30), out var failure);

        Assert.Null(report);
        Assert.Equal("the path's process printed no report: exited with code 1", failure);
    }
}
