namespace Ridgeline.Engine.Ads;

/// <summary>
/// The network's answer to one load: a creative, or the failure's message. A rewarded fill also says how
/// long the player must watch and what the ad pays.
/// </summary>
public sealed class AdFill
{
    private AdFill(AdCreative? creative, string? errorMessage, Reward? reward, TimeSpan watchTime)
    {
        Creative = creative;
        ErrorMessage = errorMessage;
        Reward = reward;
        WatchTime = watchTime;
    }

    public AdCreative? Creative { get; }

    public string? ErrorMessage { get; }

    /// <summary>What a rewarded ad pays when watched to the end; null for the other formats.</summary>
    public Reward? Reward { get; }

    /// <summary>How long a rewarded ad runs before it pays.</summary>
    public TimeSpan WatchTime { get; }

    public bool IsFilled => Creative is not null;

    public static AdFill Filled(AdCreative creative) => new(creative, null, null, TimeSpan.Zero);

    public static AdFill FilledRewarded(AdCreative creative, Reward reward, TimeSpan watchTime) =>
        new(creative, null, reward, watchTime);

    public static AdFill Failed(string message) => new(null, message, null, TimeSpan.Zero);
}
