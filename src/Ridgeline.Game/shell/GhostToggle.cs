using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The settings screen's ghost toggle: shows whether the best run's ghost drives beside the player, and saves
/// a change at once in the statistics file (not the key-value save, whose keys stay as they are).
/// </summary>
public sealed class GhostToggle : Component
{
    public Toggle toggle = null!;

    private bool showing;

    /// <summary>Writes the toggle's state; bound to its change.</summary>
    public void SetShowGhost()
    {
        if (showing)
        {
            return;
        }

        var book = StatisticsStore.Of(Runtime);
        if (book.Current.ShowGhost != toggle.IsOn)
        {
            book.Current.ShowGhost = toggle.IsOn;
            book.Save();
        }
    }

    protected override void OnEnabled()
    {
        // Showing the saved state is no change of it.
        showing = true;
        toggle.IsOn = StatisticsStore.Of(Runtime).Current.ShowGhost;
        showing = false;
    }
}
