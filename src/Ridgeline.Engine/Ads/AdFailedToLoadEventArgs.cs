namespace Ridgeline.Engine.Ads;

/// <summary>The data of a failed-to-load event.</summary>
public sealed class AdFailedToLoadEventArgs(LoadAdError loadAdError) : EventArgs
{
    public LoadAdError LoadAdError { get; } = loadAdError;
}
