namespace Ridgeline.Engine.Ads;

/// <summary>
/// An ad clock that moves only when told to: <see cref="Advance"/> runs, on the calling thread and in the
/// order they fall due, every piece of work whose time has come, including work that those pieces schedule
/// within the advanced span. Tests advance it from a worker thread to play the SDK's background thread; the
/// headless host can advance it by each frame's length.
/// </summary>
public sealed class ManualAdScheduler : IAdScheduler
{
    private readonly object gate = new();
    private readonly List<Entry> pending = [];
    private long nextOrder;
    private TimeSpan now;

    /// <summary>Time on this clock: the sum of every advance so far.</summary>
    public TimeSpan Now
    {
        get
        {
            lock (gate)
            {
                return now;
            }
        }
    }

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public void RunLater(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            var due = now + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay);
            pending.Add(new Entry(due, nextOrder++, work));
        }
    }

    /// <summary>Moves the clock forward and runs what falls due, earliest first (ties in scheduling order).</summary>
    public void Advance(TimeSpan span)
    {
        TimeSpan target;
        lock (gate)
        {
            target = now + span;
        }

        while (TakeNextDue(target) is { } entry)
        {
            entry.Work();
        }

        lock (gate)
        {
            if (now < target)
            {
                now = target;
            }
        }
    }

    private Entry? TakeNextDue(TimeSpan target)
    {
        lock (gate)
        {
            var best = -1;
            for (var i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                if (e.Due <= target && (best < 0 || e.Due < pending[best].Due || (e.Due == pending[best].Due && e.Order < pending[best].Order)))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                return null;
            }

            var entry = pending[best];
            pending.RemoveAt(best);
            if (entry.Due > now)
            {
                now = entry.Due;
            }

            return entry;
        }
    }

    private sealed record Entry(TimeSpan Due, long Order, Action Work);
}
