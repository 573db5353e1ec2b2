using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Shell;

/// <summary>
/// How often the player has seen an interstitial this session, kept in memory for the life of the runtime
/// (nothing about ads is saved). The session's first main menu counts as a break, so the first interstitial
/// comes no sooner than one full gap after the game opened.
/// </summary>
public sealed class InterstitialPacing
{
    public int MenuOpenings { get; private set; }

    /// <summary>Real seconds on the runtime's clock of the last interstitial (or of the session's first menu).</summary>
    public double LastBreakAt { get; private set; }

    /// <summary>The runtime's pacing, made on first use.</summary>
    public static InterstitialPacing Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var pacing = runtime.GetService<InterstitialPacing>();
        if (pacing is null)
        {
            pacing = new InterstitialPacing();
            runtime.SetService(pacing);
        }

        return pacing;
    }

    /// <summary>Counts a main menu opening; true when it ends a run, that is for every opening but the
    /// session's first (the menu is only left for a level).</summary>
    public bool MenuOpened(double now)
    {
        MenuOpenings++;
        if (MenuOpenings == 1)
        {
            LastBreakAt = now;
            return false;
        }

        return true;
    }

    public bool GapOver(double now, double gapSeconds) => now - LastBreakAt >= gapSeconds;

    public void BreakShown(double now) => LastBreakAt = now;
}
