namespace Ridgeline.Engine.Ads;

/// <summary>
/// One showing of a rewarded ad: the whole seconds left to watch, counted down on the background clock and
/// read by the card on the main thread. It ends either completed (the count reached zero: the reward is
/// owed) or cancelled (the card closed first: nothing is owed); whichever comes first wins.
/// </summary>
internal sealed class RewardSession
{
    private const int Running = 0;
    private const int Completed = 1;
    private const int Cancelled = 2;
    private int state;
    private int remaining;

    public RewardSession(TimeSpan watchTime)
    {
        TotalSeconds = Math.Max(1, (int)Math.Ceiling(watchTime.TotalSeconds));
        remaining = TotalSeconds;
    }

    public int TotalSeconds { get; }

    /// <summary>Seconds still to watch, from <see cref="TotalSeconds"/> down to 0.</summary>
    public int RemainingSeconds => Math.Max(0, Volatile.Read(ref remaining));

    public bool IsRunning => Volatile.Read(ref state) == Running;

    public bool IsCompleted => Volatile.Read(ref state) == Completed;

    /// <summary>Counts one second off; true exactly once, when the count reaches zero while still running.</summary>
    public bool TickDown()
    {
        if (!IsRunning)
        {
            return false;
        }

        return Interlocked.Decrement(ref remaining) <= 0 &&
               Interlocked.CompareExchange(ref state, Completed, Running) == Running;
    }

    /// <summary>Ends a running session without a reward; a completed one stays completed.</summary>
    public void Cancel() => Interlocked.CompareExchange(ref state, Cancelled, Running);
}
