/*
 * Covers BackgroundWork: a batch of jobs shared by a few threads, single pieces of work started at
 * a given niceness, and the thread count for a number of processors. A failing job in a batch is
 * logged as a warning and leaves the batch's task unharmed, while a failure of single work comes
 * out of its own task. Started chooses between the two ways to start single work, so the same
 * theories cover both. The waits end after 30 s, which turns a hang into a failure.
 */
using System.Collections.Concurrent;
using Ridgeline.Engine.Application;

namespace Ridgeline.Desktop.Tests.Window;

public class BackgroundWorkTests
{
    [Fact]
    public async Task Every_job_runs_once_off_the_calling_thread_and_one_that_fails_is_logged_while_the_rest_go_on()
    {
        var log = new MemoryLog();
        // Read before the await: the test may resume on a pool thread that also ran a job.
        var caller = Environment.CurrentManagedThreadId;
        var ran = new ConcurrentBag<(int Job, int Thread)>();
        var jobs = Enumerable.Range(0, 40).Select<int, Action>(i => () =>
        {
            if (i == 7)
            {
                throw new InvalidOperationException("paint failed");
            }

            ran.Add((i, Environment.CurrentManagedThreadId));
        }).ToList();

        await BackgroundWork.Run(jobs, threads: 3, BackgroundWork.LaterNiceness, log).WaitAsync(TimeSpan.FromSeconds(30));

        // Job 7 throws before it adds itself, so 39 numbers remain. The bag keeps no order, hence
        // the sort, and a job run twice would show up as a repeated number.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i != 7), ran.Select(r => r.Job).Order());
        Assert.DoesNotContain(ran, r => r.Thread == caller);
        // Fewer than three threads is allowed, since one may take jobs before another gets going.
        Assert.InRange(ran.Select(r => r.Thread).Distinct().Count(), 1, 3);
        Assert.Contains(log.Lines, l => l.Level == "warn" && l.Line.Contains("paint failed", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(0, false)]
    [InlineData(BackgroundWork.LaterNiceness, false)]
    [InlineData(0, true)]
    [InlineData(BackgroundWork.LaterNiceness, true)]
    public async Task Work_runs_at_the_niceness_asked_for(int niceness, bool startedFromPool)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "thread niceness is read from Linux's /proc");

        // OwnNiceness is itself the work, so it reads the niceness of the thread that runs it and
        // not that of the test's thread.
        var seen = await Started(OwnNiceness, niceness, startedFromPool).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(niceness, seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_failure_of_started_work_ends_its_task_with_it(bool startedFromPool)
    {
        var work = Started<int>(() => throw new InvalidDataException("bad file"), 0, startedFromPool);

        var e = await Assert.ThrowsAsync<InvalidDataException>(() => work.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.Equal("bad file", e.Message);
    }

    /// <summary>
    /// The quarter is rounded down and kept within 1 to 3: 15 / 4 gives 3, 1 / 4 gives 0 and
    /// becomes 1, 64 / 4 gives 16 and becomes 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 3)]
    [InlineData(64, 3)]
    public void A_quarter_of_the_processors_work_ahead_one_to_three(int processors, int threads) =>
        Assert.Equal(threads, BackgroundWork.ThreadsFor(processors));

    private static Task<T> Started<T>(Func<T> work, int niceness, bool fromPool) =>
        fromPool ? BackgroundWork.StartFromPool(work, niceness) : BackgroundWork.Start(work, niceness);

    /// <summary>Field 19 of /proc/thread-self/stat, after the name in parentheses.</summary>
    private static int OwnNiceness()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        // The name may itself hold blanks or parentheses, so the split starts two characters after
        // the last ')'. The first piece is then field 3, which puts field 19 at index 19 - 3 = 16.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
