namespace Ridgeline.Engine.Ads;

/// <summary>
/// The build's three ad unit identifiers, one per placement. They come from the build settings file; the
/// content registers them as a runtime service, where the ads manager reads them.
/// </summary>
public sealed record AdUnitIds(string Banner, string Interstitial, string Rewarded);
