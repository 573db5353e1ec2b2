using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The grid screen's action button: "Buy" while the current cell's item is not owned, "Choose" once it is.
/// When the screen is shown, the strip starts at the item chosen last and every lock matches the store again.
/// </summary>
internal sealed class GridControls : Component
{
    private int shownId = -1;
    private bool shownOwned;

    public ItemGrid Grid { get; set; } = null!;

    public ScrollStrip Strip { get; set; } = null!;

    public Button Action { get; set; } = null!;

    public int Count { get; set; }

    protected override void OnEnabled()
    {
        var key = Grid is CarSelect ? StateKeys.SelectedCar : StateKeys.SelectedLevel;
        var chosen = StoredIndex.InList(Store.GetInt(key), Count);
        Grid.id = chosen;
        Strip.ScrollTo(chosen, animate: false);
        shownId = -1;

        // A grid shown again keeps the locks of its last showing; an item bought on a carousel (or given by a
        // developer code) since then must not look locked.
        var prefix = Grid is CarSelect ? StateKeys.CarPrefix : StateKeys.LevelPrefix;
        for (var i = 0; i < Grid.locks.Length; i++)
        {
            Grid.locks[i].SetActive(!YesMarker.IsSet(Store, StateKeys.Composed(prefix, i)));
        }
    }

    protected override void OnFrame()
    {
        var prefix = Grid is CarSelect ? StateKeys.CarPrefix : StateKeys.LevelPrefix;
        var id = Grid.id;
        if (id == shownId && !OwnershipChanged(id))
        {
            return;
        }

        shownId = id;
        shownOwned = YesMarker.IsSet(Store, StateKeys.Composed(prefix, id));
        Action.Text = shownOwned ? "Choose" : "Buy";
        Action.Color = shownOwned ? MainMenuLook.Go : MainMenuLook.Gold;
    }

    // Ownership only changes by a purchase, which hides the item's lock; reading the lock costs no key.
    private bool OwnershipChanged(int id) =>
        id >= 0 && id < Grid.locks.Length && Grid.locks[id].ActiveSelf == shownOwned;
}
