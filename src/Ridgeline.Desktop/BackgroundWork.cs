using System.Runtime.InteropServices;
using Ridgeline.Engine.Application;

namespace Ridgeline.Desktop;

/// <summary>
/// Runs content work on threads of its own at a lowered scheduling priority (a niceness, on Linux), so that
/// the main thread, the drawing and the sound get the processor whenever they want it and the work uses
/// what is left. On a busy machine the processes of one session share their part of the processor, so work
/// at the main thread's priority would slow the window itself.
/// </summary>
public static partial class BackgroundWork
{
    /// <summary>Niceness of the work the first frame waits for: the main thread's own, since holding it back
    /// on a busy machine only makes the main thread wait for it longer.</summary>
    public const int StartupNiceness = 0;

    /// <summary>Niceness of the work no frame waits for (content made ahead of its first use).</summary>
    public const int LaterNiceness = 15;

    /// <summary>Threads for work no frame waits for on a machine of this many processors: a quarter of them, one to three.</summary>
    public static int ThreadsFor(int processors) => Math.Clamp(processors / 4, 1, 3);

    /// <summary>Runs <paramref name="work"/> on a thread of its own at <paramref name="niceness"/> (0 normal, 19 lowest).</summary>
    public static Task<T> Start<T>(Func<T> work, int niceness)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        StartThread(
            () =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            },
            niceness);
        return done.Task;
    }

    /// <summary>
    /// As <see cref="Start{T}(Func{T}, int)"/>, with the thread started by the thread pool, so the caller does
    /// not wait for it: starting a thread returns only once the new thread runs, which on a busy machine takes
    /// milliseconds, and the main thread has its next frame to draw.
    /// </summary>
    public static Task<T> StartFromPool<T>(Func<T> work, int niceness)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Run(() => Start(work, niceness));
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own at <paramref name="niceness"/>.</summary>
    public static Task Start(Action work, int niceness)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Start(
            () =>
            {
                work();
                return true;
            },
            niceness);
    }

    /// <summary>
    /// Runs <paramref name="jobs"/> on <paramref name="threads"/> threads at <paramref name="niceness"/>: each job is
    /// taken, in order, by the first free thread; one that fails is logged and the others go on.
    /// </summary>
    public static Task Run(IReadOnlyList<Action> jobs, int threads, int niceness, ILog log)
    {
        ArgumentNullException.ThrowIfNull(jobs);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var next = -1;
        var finished = new Task[threads];
        for (var t = 0; t < threads; t++)
        {
            finished[t] = Start(
                () =>
                {
                    int i;
                    while ((i = Interlocked.Increment(ref next)) < jobs.Count)
                    {
                        try
                        {
                            jobs[i]();
                        }
                        catch (Exception e)
                        {
                            log.Warning($"making content ahead of its use failed (it is made when first used instead): {e.Message}");
                        }
                    }
                },
                niceness);
        }

        return Task.WhenAll(finished);
    }

    private static void StartThread(Action body, int niceness)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(niceness);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(niceness, 19);
        var thread = new Thread(() =>
        {
            LowerOwnPriority(niceness);
            body();
        })
        {
            IsBackground = true,
            Name = "content work",
            Priority = niceness > 0 ? ThreadPriority.BelowNormal : ThreadPriority.Normal,
        };
        thread.Start();
    }

    /// <summary>Linux gives each thread a niceness of its own (.NET's thread priority does not reach it there).</summary>
    private static void LowerOwnPriority(int niceness)
    {
        if (niceness > 0 && OperatingSystem.IsLinux())
        {
            _ = SetPriority(0, GetThreadId(), niceness);
        }
    }

    // setpriority(PRIO_PROCESS, tid, nice) on a thread id sets that thread's niceness alone.
    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int niceness);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
