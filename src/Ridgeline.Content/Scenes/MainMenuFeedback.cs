using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>Reads the price a label shows ("1200", "1200 $"): the leading whole number, or none ("Completed").</summary>
internal static class PriceText
{
    public static bool TryRead(string text, out int price)
    {
        var span = text.AsSpan().TrimStart();
        var end = 0;
        while (end < span.Length && char.IsAsciiDigit(span[end]))
        {
            end++;
        }

        return int.TryParse(span[..end], NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }
}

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

/// <summary>What the player last tried to buy: the price the "Not enough coins" dialog measures the balance against.</summary>
internal sealed class PurchaseAttempt
{
    public int Price { get; set; }
}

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

/// <summary>A short message under a control ("Buy it first") that shows for a moment of real time, then goes.</summary>
internal sealed class FlashMessage : Component
{
    public const float ShowSeconds = 1.8f;

    private float left;

    public GameObject Box { get; set; } = null!;

    public Label Text { get; set; } = null!;

    public void Show(string text)
    {
        Text.Text = text;
        Box.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnDisabled()
    {
        // A screen left while its message shows does not find it again on its return.
        Box.SetActive(false);
        left = 0;
    }

    protected override void OnFrame()
    {
        if (left <= 0)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            Box.SetActive(false);
        }
    }
}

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
