namespace Ridgeline.Engine.Ads;

/// <summary>A full-screen advertisement between two moments of play; the player closes its card.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdSdk sdk, string adUnitId)
        : base(sdk, adUnitId, AdFormat.Interstitial)
    {
    }

    private protected override void Present(AdCreative creative, AdFill fill) =>
        Sdk.Presenter.ShowCard(AdCardKind.Interstitial, creative, null, Closed);
}
