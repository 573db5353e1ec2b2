namespace Ridgeline;

/// <summary>
/// The app's synchronous waits on tasks, kept in one place because the build refuses them everywhere else:
/// the main thread's start-up joins (the worker that boots the game, the store being opened, the sound
/// device's close at exit), which it has nothing else to do until they end, and the bench's command-line
/// runs, which have no frame to keep. Game code awaits, or reads a task once it says it is complete.
/// </summary>
internal static class Blocking
{
#pragma warning disable RS0030 // The one place these waits are allowed: see the summary.
    /// <summary>The task's result, waiting for it when it is not done; its exception is thrown as it is.</summary>
    public static T Result<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Waits for the task to end; its exception is thrown as it is.</summary>
    public static void Wait(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Waits at most <paramref name="limit"/>; true when the task ended (in whatever state) within it.</summary>
    public static bool Ended(Task task, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(task);
        return ((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit);
    }
#pragma warning restore RS0030
}
