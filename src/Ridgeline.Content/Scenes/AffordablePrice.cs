using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Draws a price label in gold while the balance can pay it and in red while it cannot, so a player sees
/// before pressing Buy what is within reach. Looks at the label's own text, so it follows whatever writes it.
/// </summary>
internal sealed class AffordablePrice : Component
{
    private string? shownText;
    private int shownBalance = int.MinValue;

    public Label Price { get; set; } = null!;

    /// <summary>True while the balance is below the price shown.</summary>
    public bool TooDear { get; private set; }

    protected override void OnLateFrame()
    {
        var balance = CoinBalance.Read(Store);
        var text = Price.Text;
        if (ReferenceEquals(text, shownText) && balance == shownBalance)
        {
            return;
        }

        shownText = text;
        shownBalance = balance;
        TooDear = PriceText.TryRead(text, out var price) && price > balance;
        Price.Color = TooDear ? MainMenuLook.TooDear : MainMenuLook.Gold;
    }
}
