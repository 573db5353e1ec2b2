namespace Ridgeline.Engine.Ads;

/// <summary>
/// The SDK's background clock: runs a piece of work off the main thread after a delay. Loads and the
/// rewarded countdown go through it, so tests step its time by hand instead of waiting.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="work"/> once, after <paramref name="delay"/>, on a thread that is not
    /// necessarily the main one. Safe to call from any thread.</summary>
    void RunLater(TimeSpan delay, Action work);
}
