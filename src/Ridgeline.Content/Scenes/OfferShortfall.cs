using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>Says on the "Not enough coins" dialog how many coins the purchase that opened it still needs.</summary>
internal sealed class OfferShortfall : Component
{
    public PurchaseAttempt Attempt { get; set; } = null!;

    public Label Line { get; set; } = null!;

    /// <summary>The line for a shortfall of <paramref name="coins"/>.</summary>
    public static string Text(int coins) =>
        coins == 1 ? "You need 1 more coin." : "You need " + coins.ToString("N0", CultureInfo.InvariantCulture) + " more coins.";

    protected override void OnEnabled()
    {
        var missing = Attempt.Price - CoinBalance.Read(Store);
        Line.Text = missing > 0 ? Text(missing) : string.Empty;
    }
}
