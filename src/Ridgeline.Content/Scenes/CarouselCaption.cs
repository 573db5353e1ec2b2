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
