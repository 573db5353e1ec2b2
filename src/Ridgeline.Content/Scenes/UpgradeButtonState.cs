using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;

namespace Ridgeline.Content.Scenes;

/// <summary>An upgrade's buy button reads "Max" and goes quiet once its price label says the upgrade is complete.</summary>
internal sealed class UpgradeButtonState : Component
{
    private bool shownComplete;
    private bool shownOnce;

    public Button Button { get; set; } = null!;

    public Label Price { get; set; } = null!;

    protected override void OnLateFrame()
    {
        var complete = string.Equals(Price.Text, Upgrade.CompletedText, StringComparison.Ordinal);
        if (shownOnce && complete == shownComplete)
        {
            return;
        }

        shownOnce = true;
        shownComplete = complete;
        Button.Text = complete ? "Max" : "Buy";
        Button.Color = complete ? MainMenuLook.Quiet : MainMenuLook.Gold;
    }
}
