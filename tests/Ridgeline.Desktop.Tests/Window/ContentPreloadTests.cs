/*
 * Runs ContentPreload.StartAfterFirstFrame with small delegates for the music and the job list,
 * and judges the outcome by the lines in the log. A failure in either gives one warning and a task
 * that still ends normally, without the closing line that a clean run writes.
 */
using Ridgeline.Engine.Application;

namespace Ridgeline.Desktop.Tests.Window;

public class ContentPreloadTests
{
    /// <summary>
    /// The host only waits for the preload's task to end; a failure nobody logged left a menu without its music
    /// and no line saying why.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task A_failure_of_the_music_or_the_job_list_ends_the_preload_with_a_warning(bool musicThrows, bool jobsThrow)
    {
        var log = new MemoryLog();
        var jobRan = false;

        // The bare await is a check too: an exception that left the preload's task, or a wait of
        // over 30 s, would fail the test here.
        await ContentPreload.StartAfterFirstFrame(
            log,
            rehearseLevelOpen: false,
            () =>
            {
                if (musicThrows)
                {
                    throw new InvalidOperationException("synth broke");
                }
            },
            () => jobsThrow ? throw new InvalidDataException("bad catalogue") : [() => jobRan = true]).WaitAsync(TimeSpan.FromSeconds(30));

        var warning = Assert.Single(log.Lines, l => l.Level == "warn");
        Assert.Contains(musicThrows ? "synth broke" : "bad catalogue", warning.Line, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Line.StartsWith("content made ahead", StringComparison.Ordinal));
        // Failed music doesn't hold up the jobs, so the job has still run; when the list itself
        // fails there is no job to run.
        Assert.Equal(!jobsThrow, jobRan);
    }

    [Fact]
    public async Task Without_failures_the_preload_says_when_it_is_done()
    {
        var log = new MemoryLog();

        await ContentPreload.StartAfterFirstFrame(log, rehearseLevelOpen: false, () => { }, () => [() => { }]).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.DoesNotContain(log.Lines, l => l.Level == "warn");
        // Single also demands that this is the one line in the log.
        Assert.Contains("content made ahead of its use", log.Lines.Single().Line, StringComparison.Ordinal);
    }
}
