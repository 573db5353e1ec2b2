using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Ads;

/// <summary>The desktop's ad clock: real time, work on thread-pool threads. A failing piece of work is logged.</summary>
public sealed class BackgroundAdScheduler(ILog log) : IAdScheduler
{
    public void RunLater(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Task.Run even for a zero delay: the work must never run inline on the thread that asked for it.
        _ = Task.Run(() => RunAsync(delay, work));
    }

    private async Task RunAsync(TimeSpan delay, Action work)
    {
        try
        {
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay).ConfigureAwait(false);
            }

            work();
        }
        catch (Exception e)
        {
            log.Error($"advertising work failed on its background thread: {e.GetType().Name}: {e.Message}");
        }
    }
}
