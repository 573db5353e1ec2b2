namespace Ridgeline.Engine.Ads;

/// <summary>The full-screen cards the presenter draws.</summary>
internal enum AdCardKind
{
    /// <summary>The page a banner opens when clicked.</summary>
    BannerPage,
    Interstitial,
    Rewarded,
}
