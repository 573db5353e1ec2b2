using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>Shows the name of the carousel's current item, and refreshes its lock when the screen is shown again.</summary>
internal sealed class CarouselCaption : Component
{
    private int shownIndex = -1;
    private bool started;

    public ItemSelect Carousel { get; set; } = null!;

    public string[] Names { get; set; } = [];

    public Label NameLabel { get; set; } = null!;

    /// <summary>The arrows: each looks disabled (and takes no press) at its end of the list.</summary>
    public Button PrevArrow { get; set; } = null!;

    public Button NextArrow { get; set; } = null!;

    protected override void OnStart() => started = true;

    // A carousel shown again keeps its index; an item bought on the grid since then must not look locked.
    protected override void OnEnabled()
    {
        if (started)
        {
            var key = Carousel.itemType == ItemKind.Car ? StateKeys.Car(Carousel.CurrentIndex) : StateKeys.Level(Carousel.CurrentIndex);
            Carousel.lockIcon.SetActive(!YesMarker.IsSet(Store, key));
        }
    }

    protected override void OnFrame()
    {
        var index = Carousel.CurrentIndex;
        PrevArrow.Interactable = index > 0;
        NextArrow.Interactable = index < Carousel.itemIcons.Length - 1;
        if (index != shownIndex)
        {
            shownIndex = index;
            NameLabel.Text = index < Names.Length ? Names[index] : string.Empty;
        }
    }
}

/// <summary>Reads the chosen car again whenever the shop is shown after its first start.</summary>
internal sealed class ShopRefresh : Component
{
    private bool started;

    public Upgrade Shop { get; set; } = null!;

    protected override void OnStart() => started = true;

    protected override void OnEnabled()
    {
        if (started)
        {
            Shop.LoadUpgrade();
        }
    }
}

/// <summary>Fills the loading bar from the background load's progress and names the level being loaded.</summary>
internal sealed class LoadingProgress : Component
{
    public Slider Bar { get; set; } = null!;

    public Label LevelName { get; set; } = null!;

    public Image LevelPicture { get; set; } = null!;

    public string[] LevelNames { get; set; } = [];

    public Engine.Rendering.Picture[] LevelPortraits { get; set; } = [];

    // The shop loads level 0 for a chosen level the build does not hold; the screen names the same one.
    protected override void OnEnabled()
    {
        var level = StoredIndex.InList(Store.GetInt(StateKeys.SelectedLevel), LevelNames.Length);
        LevelName.Text = LevelNames[level];
        LevelPicture.Picture = LevelPortraits[level];
    }

    protected override void OnFrame() => Bar.Value = Scenes.PendingLoad?.Progress ?? 1f;
}

/// <summary>Shows the chosen car's portrait and name on the shop whenever the shop is shown.</summary>
internal sealed class ShopCarView : Component
{
    public Image Portrait { get; set; } = null!;

    public Label NameLabel { get; set; } = null!;

    public Engine.Rendering.Picture[] Portraits { get; set; } = [];

    public string[] Names { get; set; } = [];

    protected override void OnEnabled()
    {
        var car = StoredIndex.InList(Store.GetInt(StateKeys.SelectedCar), Portraits.Length);
        Portrait.Picture = Portraits[car];
        NameLabel.Text = Names[car];
    }
}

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

/// <summary>Moves the menu's camera slowly to the right, so the hills behind the menu drift by.</summary>
internal sealed class MenuDrift : Component
{
    /// <summary>World units per second of real time (the menu keeps moving whatever the time scale).</summary>
    public float Speed { get; set; } = 1.2f;

    protected override void OnFrame() => GameObject.Position += new System.Numerics.Vector3(Speed * Time.UnscaledDeltaTime, 0, 0);
}

/// <summary>Shows the "Owned" badge while the item's lock is hidden, and hides it while the lock shows.</summary>
internal sealed class OwnedBadge : Component
{
    private GameObject badge = null!;
    private GameObject lockGroup = null!;

    public void Show(GameObject ownedBadge, GameObject whileHidden)
    {
        badge = ownedBadge;
        lockGroup = whileHidden;
    }

    // Showing an object that is already shown changes nothing, so this costs a flag test per frame.
    protected override void OnLateFrame() => badge.SetActive(!lockGroup.ActiveSelf);
}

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

/// <summary>
/// Marks the chosen option of the settings' resolution and quality rows: the button of the saved choice is
/// drawn in the "chosen" colour, the others quiet. Before any quality is saved, the level the renderer draws
/// at is the chosen one (none of the three buttons when it is the renderer's own default).
/// </summary>
internal sealed class ChosenOptionMarks : Component
{
    private static readonly int[] QualityLevels = [0, 3, 5];

    /// <summary>The resolution choices 0, 1 and 2, in that order.</summary>
    public Button[] Resolutions { get; set; } = [];

    /// <summary>The quality levels 0, 3 and 5, in that order.</summary>
    public Button[] Qualities { get; set; } = [];

    protected override void OnLateFrame()
    {
        var resolution = Store.GetInt(StateKeys.Resolution);
        for (var i = 0; i < Resolutions.Length; i++)
        {
            Mark(Resolutions[i], i == resolution);
        }

        var quality = Store.HasKey(StateKeys.Quality)
            ? Store.GetInt(StateKeys.Quality)
            : Runtime.GetService<Engine.Rendering.DisplaySettings>()?.QualityLevel ?? -1;
        for (var i = 0; i < Qualities.Length && i < QualityLevels.Length; i++)
        {
            Mark(Qualities[i], QualityLevels[i] == quality);
        }
    }

    private static void Mark(Button button, bool chosen) => button.Color = chosen ? MainMenuLook.Go : MainMenuLook.Quiet;
}
