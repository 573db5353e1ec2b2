namespace Ridgeline.Engine.Ads;

/// <summary>
/// Where advertisements come from. The SDK asks <see cref="NextLoadTime"/> on the main thread when a load
/// starts, waits that long on a background thread, then calls <see cref="Fetch"/> on that background thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>How long the next load takes (the network's round trip). Main thread.</summary>
    TimeSpan NextLoadTime();

    /// <summary>Answers one load for an ad unit. Background thread; must not touch the scene.</summary>
    AdFill Fetch(AdFormat format, string adUnitId, AdRequest request);
}
