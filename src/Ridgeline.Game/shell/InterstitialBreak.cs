using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Shell;

/// <summary>
/// Shows the main menu's interstitial at the one moment a player expects a break: when the menu opens again
/// after a run, never during one. Only when at least <see cref="minimumGapSeconds"/> have passed since the last
/// interstitial (or since the game opened), and only if the ad has loaded within
/// <see cref="showWithinSeconds"/> of the menu opening; a later ad would cut into the player's next choice,
/// so the break is skipped instead and the next return may show one. Real time, so a paused game counts too.
/// </summary>
public sealed class InterstitialBreak : Component
{
    public AdManager ads = null!;

    /// <summary>Shortest time between two interstitials, real seconds (a few minutes; a build setting).</summary>
    public float minimumGapSeconds = 180;

    /// <summary>How long after the menu opens the break may still begin, real seconds.</summary>
    public float showWithinSeconds = 4;

    private InterstitialPacing pacing = null!;
    private double openedAt;

    protected override void OnStart()
    {
        pacing = InterstitialPacing.Of(Runtime);
        openedAt = Time.UnscaledNow;
        var afterRun = pacing.MenuOpened(openedAt);
        if (!afterRun || !pacing.GapOver(openedAt, minimumGapSeconds))
        {
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        var now = Time.UnscaledNow;
        if (now - openedAt > showWithinSeconds)
        {
            Enabled = false;
            return;
        }

        if (ads.interstitial is not { } interstitial || !interstitial.IsLoaded())
        {
            return;
        }

        ads.ShowInterstitial();
        if (interstitial.IsShowing)
        {
            pacing.BreakShown(now);
        }

        Enabled = false;
    }
}
