using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Says on the "Not enough coins" dialog how many coins the purchase that opened it still needs. The dialog
/// offers a rewarded ad, so the balance can grow while it is open; the line follows it.
/// </summary>
internal sealed class OfferShortfall : Component
{
    private int shownMissing = int.MinValue;

    public PurchaseAttempt Attempt { get; set; } = null!;

    public Label Line { get; set; } = null!;

    /// <summary>The line for a shortfall of <paramref name="coins"/>.</summary>
    public static string Text(int coins) =>
        coins == 1 ? "You need 1 more coin." : "You need " + coins.ToString("N0", CultureInfo.InvariantCulture) + " more coins.";

    protected override void OnEnabled() => Show(force: true);

    // A new text only when the shortfall changed, so the open dialog's frames make no garbage.
    protected override void OnFrame() => Show(force: false);

    private void Show(bool force)
    {
        var missing = (int)Math.Clamp((long)Attempt.Price - CoinBalance.Read(Store), 0, int.MaxValue);
        if (!force && missing == shownMissing)
        {
            return;
        }

        shownMissing = missing;
        Line.Text = missing > 0 ? Text(missing) : string.Empty;
    }
}
