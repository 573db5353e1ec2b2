using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Marks the chosen car or level: the item's "Owned" line reads "Chosen" (in gold) while it is the one saved
/// under the choice key (car or level 0 before any choice, as a run would take), on the carousel's current
/// item or on a grid's cell.
/// </summary>
internal sealed class ChosenMark : Component
{
    public const string ChosenText = "Chosen";
    public const string OwnedText = "Owned";

    private int shown = -1;

    public Label Line { get; set; } = null!;

    /// <summary>"SelectedCar" or "SelectedLevel".</summary>
    public string ChoiceKey { get; set; } = StateKeys.SelectedCar;

    public int Count { get; set; }

    /// <summary>The item this line belongs to: a cell's fixed index, or the carousel's current one.</summary>
    public Func<int> Item { get; set; } = () => 0;

    public bool IsChosen { get; private set; }

    protected override void OnLateFrame()
    {
        IsChosen = StoredIndex.InList(Store.GetInt(ChoiceKey), Count) == Item();
        var now = IsChosen ? 1 : 0;
        if (now == shown)
        {
            return;
        }

        shown = now;
        Line.Text = IsChosen ? ChosenText : OwnedText;
        Line.Color = IsChosen ? MainMenuLook.Gold : MainMenuLook.Go;
    }
}
