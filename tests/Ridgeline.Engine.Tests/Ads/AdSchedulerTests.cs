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
        var ranOn = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var failed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        var caller = Environment.CurrentManagedThreadId;
        scheduler.RunLater(TimeSpan.Zero, () => ranOn.SetResult(Environment.CurrentManagedThreadId));
        scheduler.RunLater(TimeSpan.FromMilliseconds(1), () =>
        {
            failed.SetResult();
            throw new InvalidOperationException("boom");
        });

        // Generous limits that only stop a broken build from hanging; nothing here depends on timing.
        Assert.NotEqual(caller, await ranOn.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        await failed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(SpinWait.SpinUntil(() => log.Contains("boom"), TimeSpan.FromSeconds(30)), "the failure was not logged");
    }
}
