using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.State;

/// <summary>
/// The coin balance under "Coins". Every change is a read followed by a write, and the sum saturates at the
/// ends of the 32-bit range instead of wrapping, so a huge grant leaves the player rich, never in debt.
/// </summary>
public static class CoinBalance
{
    public static int Read(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(StateKeys.Coins);
    }

    /// <summary>balance + amount, held within the 32-bit signed range.</summary>
    public static int SaturatingAdd(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Reads the balance and writes it plus <paramref name="amount"/> (which may be negative).</summary>
    public static void Grant(IKeyValueStore store, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StateKeys.Coins, SaturatingAdd(store.GetInt(StateKeys.Coins), amount));
    }

    /// <summary>Reads the balance again and writes it minus the price (the purchase's second reading).</summary>
    public static void Spend(IKeyValueStore store, int price)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StateKeys.Coins, (int)Math.Clamp((long)store.GetInt(StateKeys.Coins) - price, int.MinValue, int.MaxValue));
    }
}
