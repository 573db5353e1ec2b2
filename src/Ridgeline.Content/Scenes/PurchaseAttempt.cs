namespace Ridgeline.Content.Scenes;

/// <summary>What the player last tried to buy: the price the "Not enough coins" dialog measures the balance against.</summary>
internal sealed class PurchaseAttempt
{
    public int Price { get; set; }
}
