using Ridgeline.Content.Data;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>
/// The rules the saved state keeps whatever the player does, judged write by write, frame by frame:
/// <list type="bullet">
/// <item>the balance only changes through a grant or an addition of an amount the scene can pay, or a
/// purchase of the listed price that unlocks an item or buys one upgrade level in the same frame;</item>
/// <item>ownership and milestone marks are only ever written with 3, so they never go back to no; an item
/// with a price is only unlocked by paying it (or by a developer code);</item>
/// <item>a milestone pays its award once, together with the first write of its mark;</item>
/// <item>upgrade levels only grow by 1 and never pass the length of their price list;</item>
/// <item>only a confirmed delete all wipes the store, after which the rules start again from nothing.</item>
/// </list>
/// It also keeps its own copy of the balance, the flags and the levels, and checks after each frame that
/// the store still holds what was written (a store that lost or changed a write breaks the rules too).
/// </summary>
internal sealed class SaveRules(EconomySettings economy)
{
    /// <summary>What the developer codes of the settings screen pay: small, medium and large.</summary>
    public static readonly int[] DeveloperCodeGrants = [10_000, 100_000, 1_000_000];

    private readonly Dictionary<string, int> model = new(StringComparer.Ordinal);
    private readonly List<int> payments = [];
    private readonly List<int> awards = [];

    public EconomySettings Economy => economy;

    /// <summary>Judges one frame's writes in order; the first broken rule, or null.</summary>
    public string? Judge(IReadOnlyList<StoreOp> ops, FrameFacts facts)
    {
        payments.Clear();
        awards.Clear();
        for (var i = 0; i < ops.Count; i++)
        {
            var problem = Judge(ops[i], facts);
            if (problem is not null)
            {
                return $"{problem} (write: {ops[i]})";
            }
        }

        if (payments.Count > 0)
        {
            return $"{payments[0]} coins were taken without unlocking an item or buying an upgrade level of that price";
        }

        if (awards.Count > 0)
        {
            return $"a milestone award of {awards[0]} coins was paid without the first write of its mark (paid twice?)";
        }

        return null;
    }

    /// <summary>The first tracked key whose stored value is not the one last written, or null.</summary>
    public string? CompareWith(IKeyValueStore store)
    {
        foreach (var (key, value) in model)
        {
            var stored = store.GetInt(key);
            if (stored != value)
            {
                return $"the store holds {stored} under \"{key}\" but {value} was written last";
            }
        }

        return null;
    }

    /// <summary>Forgets everything, as after a delete all.</summary>
    public void Reset() => model.Clear();

    /// <summary>The values the rules hold, for reports.</summary>
    public IReadOnlyDictionary<string, int> Model => model;

    private string? Judge(StoreOp op, FrameFacts facts)
    {
        if (op.IsDeleteAll)
        {
            if (!facts.DeleteConfirmed)
            {
                return "the store was wiped without the player confirming \"Delete all saved progress?\"";
            }

            model.Clear();
            payments.Clear();
            awards.Clear();
            return null;
        }

        var key = SaveKey.Of(op.Key);
        if (key.Role == KeyRole.Other)
        {
            return null;
        }

        if (op.Value.Kind != StoredKind.Int)
        {
            return $"\"{op.Key}\" is an integer key but was written as {op.Value.Kind}";
        }

        var problem = key.Role switch
        {
            KeyRole.Coins => JudgeCoins(op.Before.Int, op.Value.Int, facts),
            KeyRole.Ownership => JudgeOwnership(key, op.Before.Int, op.Value.Int, facts),
            KeyRole.Upgrade => JudgeUpgrade(key, op.Before.Int, op.Value.Int),
            KeyRole.Mark => JudgeMark(key, op.Before.Int, op.Value.Int, facts),
            _ => null,
        };
        model[op.Key] = op.Value.Int;
        return problem;
    }

    private string? JudgeCoins(int before, int after, FrameFacts facts)
    {
        var change = (long)after - before;
        if (change == 0)
        {
            return null;
        }

        if (change < 0)
        {
            if (after < 0)
            {
                return $"a purchase left the balance at {after}";
            }

            // Paid for by the unlock or upgrade written next.
            payments.Add((int)-change);
            return null;
        }

        if (IsGrant(change, after, facts.Grants) ||
            (facts.CodeEntered && IsGrant(change, after, DeveloperCodeGrants)))
        {
            return null;
        }

        if (IsGrant(change, after, facts.MilestoneAwards) || (facts.WinnerAward > 0 && IsGrant(change, after, [facts.WinnerAward])))
        {
            // A milestone award waits for its mark; the win's award comes with the last milestone's.
            awards.Add((int)change);
            return null;
        }

        return $"the balance rose by {change} coins, which no grant or addition on screen pays";
    }

    private string? JudgeOwnership(SaveKey key, int before, int after, FrameFacts facts)
    {
        if (after != YesMarker.Yes)
        {
            return $"ownership was written as {after}; only 3 (owned) is ever written";
        }

        if (before == YesMarker.Yes)
        {
            return null;
        }

        var prices = key.Prefix == StateKeys.CarPrefix ? economy.CarPrices : economy.LevelPrices;
        var price = key.Index < prices.Length ? prices[key.Index] : -1;
        if (price == 0 || TakePayment(price) || facts.CodeEntered)
        {
            return null;
        }

        return price < 0
            ? "an item outside the price list was unlocked without a developer code"
            : $"an item priced {price} was unlocked without paying for it";
    }

    private string? JudgeUpgrade(SaveKey key, int before, int after)
    {
        var prices = UpgradePrices(key.Prefix);
        if (after != before + 1)
        {
            return $"an upgrade level went from {before} to {after}; it only grows by 1";
        }

        if (after > prices.Length)
        {
            return $"an upgrade level reached {after}, past its list of {prices.Length}";
        }

        return before >= 0 && TakePayment(prices[before])
            ? null
            : $"an upgrade level was bought without paying its price of {prices[Math.Max(before, 0)]}";
    }

    private string? JudgeMark(SaveKey key, int before, int after, FrameFacts facts)
    {
        if (after != YesMarker.Yes)
        {
            return $"a milestone mark was written as {after}; only 3 (reached) is ever written";
        }

        if (before == YesMarker.Yes)
        {
            return null;
        }

        var milestone = key.Milestone;
        if (milestone >= facts.MilestoneAwards.Count)
        {
            return "a milestone mark was first written with no level open";
        }

        var award = facts.MilestoneAwards[milestone];
        var index = awards.IndexOf(award);
        if (index < 0)
        {
            // A balance held at the top of the range cannot show the award; that is no fault.
            index = awards.FindIndex(a => a < award);
        }

        if (index < 0)
        {
            return $"milestone {milestone} was marked without paying its award of {award}";
        }

        awards.RemoveAt(index);
        if (milestone == facts.MilestoneAwards.Count - 1 && facts.WinnerAward > 0)
        {
            // The win's award is written after the last mark; let it through once.
            facts.Grants.Add(facts.WinnerAward);
        }

        return null;
    }

    private bool TakePayment(int price)
    {
        var index = payments.IndexOf(price);
        if (index < 0)
        {
            return false;
        }

        payments.RemoveAt(index);
        return true;
    }

    /// <summary>A rise is a grant of one of the amounts, or a grant cut short at the top of the range.</summary>
    private static bool IsGrant(long change, int after, IEnumerable<int> amounts)
    {
        foreach (var amount in amounts)
        {
            if (amount > 0 && (change == amount || (after == int.MaxValue && change < amount)))
            {
                return true;
            }
        }

        return false;
    }

    private int[] UpgradePrices(string prefix) => prefix switch
    {
        StateKeys.EnginePrefix => economy.Upgrades.Engine,
        StateKeys.SpeedPrefix => economy.Upgrades.Speed,
        StateKeys.SuspensionPrefix => economy.Upgrades.Suspension,
        _ => economy.Upgrades.Fuel,
    };
}
