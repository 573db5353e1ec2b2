using System.Runtime.ExceptionServices;
using Ridgeline.Engine.Ads;

namespace Ridgeline.Testing.Ads;

/// <summary>
/// The house SDK's clock in tests, stepped by hand the way its background thread steps it in the game:
/// <see cref="AdvanceInBackground"/> moves it on a worker thread of its own, so loads finish and rewards are
/// earned off the main thread, and rethrows on the test's thread whatever failed there.
/// </summary>
public sealed class BackgroundAdClock
{
    /// <summary>Loads of exactly one second and a five-second rewarded ad.</summary>
    public static readonly HouseAdSettings OneSecondLoads = new() { MinLoadSeconds = 1, MaxLoadSeconds = 1, RewardSeconds = 5 };

    public ManualAdScheduler Scheduler { get; } = new();

    /// <summary>The thread the last <see cref="AdvanceInBackground"/> moved the clock on.</summary>
    public int ThreadId { get; private set; }

    /// <summary>Moves the clock on a worker thread and waits for it; the events it raised wait for the next frame.</summary>
    public void AdvanceInBackground(double seconds)
    {
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            ThreadId = Environment.CurrentManagedThreadId;
            try
            {
                Scheduler.Advance(TimeSpan.FromSeconds(seconds));
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        worker.Start();
        worker.Join();
        failure?.Throw();
    }
}
