/*
 * Starts real programs through WindowRun.Run and checks three endings: the frame marker appears,
 * the program exits first, or the time limit runs out. The last two come back as a run with
 * Succeeded false and a Failure text, not as an exception. Each test is skipped where the tool it
 * needs is not there.
 */
using Ridgeline.Bench;

namespace Ridgeline.Desktop.Tests.Bench;

public class WindowRunTests
{
    [SkippableFact]
    public void The_bare_raylib_program_shows_its_frame_on_our_own_virtual_screen_and_reports_its_memory()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the virtual X screen is a Linux tool");
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var bare = BenchPrograms.BuiltBare(TextWriter.Null, out var missing);
        // A missing virtual screen skips the test, but a missing bare program fails it, with the
        // text BuiltBare gave.
        Assert.True(bare is not null, missing);

        var run = WindowRun.Run(bare, [], screen.Display, 1, TimeSpan.FromSeconds(60));

        Assert.True(run.Succeeded, run.Failure);
        Assert.InRange(run.MillisecondsToMarker, 1, 60_000);
        Assert.True(run.PeakKilobytes > 1024, $"peak memory {run.PeakKilobytes} kB");
    }

    [SkippableFact]
    public void A_program_that_ends_without_a_marker_is_a_failure_with_its_exit_code()
    {
        var falseProgram = ExecutableSearch.Find("false");
        Skip.If(falseProgram is null, "no 'false' program on the PATH");

        // The display is just passed along: "false" opens no window, so no X server has to answer
        // at :0.
        var run = WindowRun.Run(new LaunchTarget(falseProgram, []), [], ":0", 1, TimeSpan.FromSeconds(30));

        Assert.False(run.Succeeded);
        Assert.StartsWith("exited with code 1 before showing frame 1", run.Failure, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_program_that_hangs_is_stopped_at_the_time_limit()
    {
        var sleep = ExecutableSearch.Find("sleep");
        Skip.If(sleep is null, "no 'sleep' program on the PATH");

        // The program would sleep for 60 s, so the limit of 1 s is reached long before it ends by
        // itself.
        var run = WindowRun.Run(new LaunchTarget(sleep, ["60"]), [], ":0", 1, TimeSpan.FromSeconds(1));

        Assert.False(run.Succeeded);
        Assert.StartsWith("no frame marker within 1 s", run.Failure, StringComparison.Ordinal);
    }
}
