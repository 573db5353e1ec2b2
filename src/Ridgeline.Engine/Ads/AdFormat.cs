namespace Ridgeline.Engine.Ads;

/// <summary>The three kinds of advertisement the SDK serves; an ad unit belongs to exactly one.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
