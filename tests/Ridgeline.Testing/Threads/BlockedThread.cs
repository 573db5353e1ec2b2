using System.Diagnostics;

namespace Ridgeline.Testing.Threads;

/// <summary>
/// Runs a call on a thread of its own and tells whether it blocks: for checks that some call waits for
/// something, without a delay whose end the verdict would rest on. The thread is watched until it either
/// waits (blocked in a lock, an event or a join) or ends; a call that does not wait ends, however busy the
/// machine is.
/// </summary>
public sealed class BlockedThread
{
    private readonly Thread thread;
    private Exception? failure;

    private BlockedThread(Action call)
    {
        thread = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true, Name = "blocked-thread check" };
        thread.Start();
    }

    /// <summary>Starts <paramref name="call"/> on its own thread.</summary>
    public static BlockedThread Start(Action call) => new(call);

    /// <summary>True once the thread waits, false when it ends first. Only a hung machine makes this give up (after a minute, as false).</summary>
    public bool Waits()
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromMinutes(1))
        {
            var state = thread.ThreadState;
            if ((state & System.Threading.ThreadState.Stopped) != 0)
            {
                return false;
            }

            if ((state & System.Threading.ThreadState.WaitSleepJoin) != 0)
            {
                return true;
            }

            Thread.Yield();
        }

        return false;
    }

    /// <summary>Waits for the call to end and rethrows what it threw.</summary>
    public void Join()
    {
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "the call did not end within a minute of being let go");
        if (failure is not null)
        {
            throw new InvalidOperationException("the call failed", failure);
        }
    }
}
