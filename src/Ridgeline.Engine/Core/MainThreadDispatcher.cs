using System.Collections.Concurrent;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Hands work from any thread (an advertising SDK's loader, a background save) to the main thread. Posted
/// actions run at the start of the next frame, in the order they were posted, with the frame's failure
/// isolation: one that throws is logged and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int PendingCount => queue.Count;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal void Drain(GameRuntime runtime)
    {
        // Only what was queued before this frame began; work posted meanwhile waits for the next frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                runtime.ReportFailure("work handed to the main thread failed", e);
            }
        }
    }
}
