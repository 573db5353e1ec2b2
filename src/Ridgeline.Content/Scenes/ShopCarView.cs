using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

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
