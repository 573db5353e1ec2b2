/*
 * Checks WindowRun.Run, which starts a program on an X display, waits for it to report a given
 * frame, and returns the time and peak memory or a failure. Two tests draw on a virtual screen of
 * their own, with the bare raylib program and with the game. The other two use small system
 * programs for the ways a run can end without a frame. A missing tool skips a test, but a bare
 * program that cannot be had fails it.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Launching;

namespace Ridgeline.Bench.Tests;

public class WindowRunTests
{
    [SkippableFact]
    public void The_bare_raylib_program_shows_its_frame_on_our_own_virtual_screen_and_reports_its_memory()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the virtual X screen is a Linux tool");
        // A using declaration accepts null, so the skip can follow it. The screen is disposed when
        // the test ends, after the program drawing on it is done.
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var bare = BenchPrograms.BuiltBare(TextWriter.Null, out var missing);
        Assert.True(bare is not null, missing);

        var run = WindowRun.Run(bare, [], screen.Display, 1, TimeSpan.FromSeconds(60));

        Assert.True(run.Succeeded, run.Failure);
        // The upper bound is the time limit given to the run.
        Assert.InRange(run.MillisecondsToMarker, 1, 60_000);
        Assert.True(run.PeakKilobytes > 1024, $"peak memory {run.PeakKilobytes} kB");
    }

    [SkippableFact]
    public void The_game_asked_for_a_level_after_the_menus_preload_opens_it_and_counts_its_frames_from_there()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the virtual X screen is a Linux tool");
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        // A folder of its own keeps the run away from saved games, and the new Guid keeps two runs
        // apart. The store and log in it are read once the game has ended.
        var data = Path.Combine(Path.GetTempPath(), "ridgeline-after-preload-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRun.Run(
                BenchPrograms.BuiltGame(),
                ["--data-dir", data],
                screen.Display,
                30,
                TimeSpan.FromSeconds(90),
                new Dictionary<string, string> { [FrameMarker.LevelAfterPreloadVariable] = "Level0" });

            Assert.True(run.Succeeded, run.Failure);

            // The level's settings loader drives the reload marker to 7 on the second of its two loads.
            using var opened = StoreOpener.Open(data, new MemoryLog());
            Assert.Equal(7, opened.Store.GetInt("Loaded"));
            // The stored value shows that the level was opened; this line in the log shows that
            // the preload ran as well.
            Assert.Contains("content made ahead of its use", File.ReadAllText(Path.Combine(data, "ridgeline.log")), StringComparison.Ordinal);
        }
        finally
        {
            // The folder is missing if the game never got as far as making it, and deleting it
            // then would throw and hide the real failure. The store opened above belongs to the
            // try block, so it is already closed here.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [SkippableFact]
    public void A_program_that_ends_without_a_marker_is_a_failure_with_its_exit_code()
    {
        var falseProgram = ExecutableSearch.Find("false");
        Skip.If(falseProgram is null, "no 'false' program on the PATH");

        // This program never connects to a display, so no virtual screen is needed.
        var run = WindowRun.Run(new LaunchTarget(falseProgram, []), [], ":0", 1, TimeSpan.FromSeconds(30));

        Assert.False(run.Succeeded);
        Assert.StartsWith("exited with code 1 before showing frame 1", run.Failure, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_program_that_hangs_is_stopped_at_the_time_limit()
    {
        var sleep = ExecutableSearch.Find("sleep");
        Skip.If(sleep is null, "no 'sleep' program on the PATH");

        // Left alone the program would run for 60 s, so an end after one second can only come from
        // the limit.
        var run = WindowRun.Run(new LaunchTarget(sleep, ["60"]), [], ":0", 1, TimeSpan.FromSeconds(1));

        Assert.False(run.Succeeded);
        Assert.StartsWith("no frame marker within 1 s", run.Failure, StringComparison.Ordinal);
    }
}
