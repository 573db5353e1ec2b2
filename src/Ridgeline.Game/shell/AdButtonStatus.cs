using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Shell;

/// <summary>
/// Tells the player, on a Watch ad button, where the rewarded ad stands: the first press only asks for an ad,
/// so the button says it is loading, then that one is ready, or for a moment that none came. Otherwise it
/// keeps the text the scene gave it. Reads the ads manager's rewarded ad every frame and changes the text
/// only when the state changes.
/// </summary>
public sealed class AdButtonStatus : Component
{
    public AdManager ads = null!;
    public Button button = null!;
    public string loadingText = "Loading ad...";
    public string readyText = "Watch now";
    public string noAdText = "No ad now";

    /// <summary>How long the no-ad text stays, real seconds.</summary>
    public float noAdSeconds = 2.5f;

    private string idleText = string.Empty;
    private RewardedAd? watched;
    private double failedAt = double.NegativeInfinity;

    protected override void OnStart() => idleText = button.Text;

    protected override void OnFrame()
    {
        var ad = ads.rewardedAd;
        if (ad is null)
        {
            return;
        }

        if (ad != watched)
        {
            watched = ad;
            ad.OnAdFailedToLoad += Failed;
        }

        string text;
        if (ad.IsLoaded())
        {
            text = readyText;
        }
        else if (ad.IsLoading)
        {
            text = loadingText;
        }
        else
        {
            text = Time.UnscaledNow - failedAt < noAdSeconds ? noAdText : idleText;
        }

        if (!ReferenceEquals(button.Text, text))
        {
            button.Text = text;
        }
    }

    private void Failed(object? sender, AdFailedToLoadEventArgs args) => failedAt = Time.UnscaledNow;
}
