namespace Ridgeline.Engine.Ads;

/// <summary>
/// A full-screen advertisement that pays the player for watching it. Its card counts down the watch time on
/// the SDK's background clock, one second at a time; when the count runs out the SDK raises
/// <see cref="OnUserEarnedReward"/> (handed to the main thread like every event). Closing the card before
/// that pays nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    internal RewardedAd(AdSdk sdk, string adUnitId)
        : base(sdk, adUnitId, AdFormat.Rewarded)
    {
    }

    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override void Present(AdCreative creative, AdFill fill)
    {
        var reward = fill.Reward ?? new Reward("reward", 1);
        var session = new RewardSession(fill.WatchTime);
        Sdk.Presenter.ShowCard(AdCardKind.Rewarded, creative, session, () =>
        {
            session.Cancel();
            Closed();
        });
        ScheduleTick(session, reward);
    }

    private void ScheduleTick(RewardSession session, Reward reward) =>
        Sdk.Scheduler.RunLater(Tick, () => CountDown(session, reward));

    /// <summary>One second of watching has passed; runs on the background clock.</summary>
    private void CountDown(RewardSession session, Reward reward)
    {
        if (session.TickDown())
        {
            Sdk.Deliver(Scene, () => OnUserEarnedReward?.Invoke(this, reward));
        }
        else if (session.IsRunning)
        {
            ScheduleTick(session, reward);
        }
    }
}
