using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Tests.Ads;

public class AdSchedulerTests
{
    [Fact]
    public void The_manual_clock_runs_due_work_in_time_order_including_work_scheduled_within_the_span()
    {
        var clock = new ManualAdScheduler();
        var ran = new List<string>();
        clock.RunLater(TimeSpan.FromSeconds(2), () => ran.Add("b@2"));
        clock.RunLater(TimeSpan.FromSeconds(1), () =>
        {
            ran.Add("a@1");
            clock.RunLater(TimeSpan.FromSeconds(0.5), () => ran.Add("c@1.5"));
            clock.RunLater(TimeSpan.FromSeconds(5), () => ran.Add("d@6"));
        });
        clock.RunLater(TimeSpan.FromSeconds(2), () => ran.Add("e@2"));

        clock.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(["a@1", "c@1.5", "b@2", "e@2"], ran);
        Assert.Equal(TimeSpan.FromSeconds(3), clock.Now);
        Assert.Equal(1, clock.PendingCount);
        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal("d@6", ran[^1]);
    }

    [Fact]
    public async Task The_background_clock_runs_work_off_the_calling_thread_and_logs_a_failure()
    {
        var log = new MemoryLog();
        var scheduler = new BackgroundAdScheduler(log);
        var ranInline = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var failed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // Inline means: on the asking thread while RunLater is still running. (The same pool thread may well
        // pick the work up later, once the test awaits, so the thread alone tells nothing.)
        var caller = Environment.CurrentManagedThreadId;
        var insideCall = 1;
        scheduler.RunLater(TimeSpan.Zero, () =>
            ranInline.SetResult(Volatile.Read(ref insideCall) == 1 && Environment.CurrentManagedThreadId == caller));
        Volatile.Write(ref insideCall, 0);
        scheduler.RunLater(TimeSpan.FromMilliseconds(1), () =>
        {
            failed.SetResult();
            throw new InvalidOperationException("boom");
        });

        // Generous limits that only stop a broken build from hanging; nothing here depends on timing.
        Assert.False(await ranInline.Task.WaitAsync(TimeSpan.FromSeconds(30)), "the work ran inline");
        await failed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(SpinWait.SpinUntil(() => log.Contains("boom"), TimeSpan.FromSeconds(30)), "the failure was not logged");
    }
}
