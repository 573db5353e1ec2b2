namespace Ridgeline.Engine.Storage;

/// <summary>The end of a disk writer's thread, one that sleeps on a gate until there is work or it is told to stop.</summary>
internal static class WriterThread
{
    /// <summary>
    /// Sets <paramref name="stopping"/> under <paramref name="gate"/>, wakes the thread and waits until it has
    /// written what was queued and ended. False (and no wait) when it was stopped before.
    /// </summary>
    public static bool Stop(object gate, ref bool stopping, Thread thread)
    {
        lock (gate)
        {
            if (stopping)
            {
                return false;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
        return true;
    }
}
