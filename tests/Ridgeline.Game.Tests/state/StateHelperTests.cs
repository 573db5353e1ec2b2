/*
 * Checks the small helpers that turn stored integers into keys, yes/no flags, coin balances and
 * list positions. Tests that need storage build a fresh MemoryStore, so no value passes from one
 * test to the next; the others call the helpers on plain values. Some tests write literal keys
 * such as "Coins", so renaming a stored key breaks them even where the arithmetic is unchanged.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Tests.State;

public class StateHelperTests
{
    /// <summary>
    /// Nothing separates prefix and index, so "c1500" with 2 becomes "c15002".
    /// </summary>
    [Theory]
    [InlineData("Car", 0, "Car0")]
    [InlineData("Level", 10, "Level10")]
    [InlineData("c1500", 2, "c15002")]
    [InlineData("Suspension", 123, "Suspension123")]
    public void Composed_keys_are_the_prefix_followed_by_plain_decimal_digits(string prefix, int index, string expected) =>
        Assert.Equal(expected, StateKeys.Composed(prefix, index));

    [Fact]
    public void The_named_composers_use_their_prefixes()
    {
        Assert.Equal(
            ["Car4", "Level4", "Engine4", "Speed4", "Suspension4", "Fuel4", "c5004"],
            [StateKeys.Car(4), StateKeys.Level(4), StateKeys.Engine(4), StateKeys.Speed(4), StateKeys.Suspension(4), StateKeys.Fuel(4), StateKeys.Mark("c500", 4)]);
    }

    /// <summary>
    /// Only the exact value 3 counts: a test for non-zero would wrongly accept 7, 1 and -3.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(1, false)]
    [InlineData(-3, false)]
    public void Only_three_means_yes(int stored, bool expected)
    {
        var store = new MemoryStore();
        store.SetInt("Car1", stored);
        Assert.Equal(expected, YesMarker.IsSet(store, "Car1"));
        Assert.Equal(expected, YesMarker.IsYes(stored));
    }

    [Fact]
    public void An_absent_flag_is_no_and_set_writes_three()
    {
        var store = new MemoryStore();
        Assert.False(YesMarker.IsSet(store, "Level5"));
        YesMarker.Set(store, "Level5");
        Assert.Equal(3, store.GetInt("Level5"));
        Assert.Equal([3, 0], [YesMarker.Of(true), YesMarker.Of(false)]);
    }

    /// <summary>
    /// Plain 32-bit addition would wrap int.MaxValue - 10 + 500 to a negative balance. The row 120
    /// - 200 = -80 shows that there is no floor at zero.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(120, -200, -80)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void Grants_saturate_at_the_ends_of_the_32_bit_range(int balance, int amount, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", balance);
        CoinBalance.Grant(store, amount);
        Assert.Equal(expected, store.GetInt("Coins"));
    }

    [Fact]
    public void Spending_an_exact_balance_leaves_zero()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 750);
        CoinBalance.Spend(store, 750);
        Assert.Equal(0, CoinBalance.Read(store));
    }

    /// <summary>
    /// With five entries the valid positions are 0 to 4, so 5 drops to 0 and is not pulled back to
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(99, 5, 0)]
    [InlineData(-1, 5, 0)]
    public void A_stored_position_that_does_not_fit_falls_back_to_zero(int stored, int count, int expected) =>
        Assert.Equal(expected, StoredIndex.InList(stored, count));

    /// <summary>
    /// Here the maximum itself is valid, and a value above it is held there: 42 becomes 5, not 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(42, 5, 5)]
    [InlineData(-2, 5, 0)]
    [InlineData(1, 0, 0)]
    public void A_stored_upgrade_level_is_held_between_zero_and_the_top_level(int stored, int max, int expected) =>
        Assert.Equal(expected, StoredIndex.Level(stored, max));
}
