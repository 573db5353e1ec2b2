/*
 * Checks the rules that judge one frame's saved writes, using frames written out by hand instead
 * of a running game. A row of the table is plain text: Ops turns its first column into store
 * operations, Facts turns the second into what the frame permits, and SaveRules.Judge takes both
 * and returns null or a sentence naming the broken rule. The rules also carry a model of the saved
 * state from one judged frame to the next, which CompareWith holds against a real store. How a
 * key's name is split into role and index is tested separately through SaveKey.Of.
 */
using Ridgeline.Content.Data;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;
using Ridgeline.Monkey;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>The monkey's rules for the saved state, one frame of writes at a time.</summary>
public class SaveRulesTests
{
    /// <summary>
    /// The amounts in the table, such as 6000 for Car1 or 1000 for the mark c5000, agree with these
    /// shipped settings, so a price change there means new rows here.
    /// </summary>
    private static readonly EconomySettings Economy = EconomySettings.Shipped;

    /// <summary>A table of frames: the writes, what the frame allowed, and the broken rule (or none).</summary>
    public static TheoryData<string, string, string?> Frames => new()
    {
        // writes ("key before>after", "delete"), facts (grants=…, code, yes, level), expected fragment
        { "Coins 0>500", "grants=500", null },
        { "Coins 0>123", "grants=500", "no grant or addition" },
        { $"Coins {int.MaxValue - 10}>{int.MaxValue}", "grants=500", null },
        { "Coins 7000>1000 Car1 0>3", "", null },
        { "Coins 7000>2000 Car1 0>3", "", "priced 6000 was unlocked without paying" },
        { "Coins 7000>1000", "", "taken without unlocking" },
        { "Coins 4000>0 Level1 0>3", "", null },
        { "Car1 3>0", "", "only 3 (owned) is ever written" },
        { "Car1 0>3", "", "priced 6000 was unlocked without paying" },
        { "Car1 0>3", "code", null },
        { "Car0 0>3 Level0 0>3", "", null },
        { "Car50 0>3", "", "outside the price list" },
        { "Car50 0>3 Coins 0>1000000", "code", null },
        { "Coins 0>1000000", "", "no grant or addition" },
        { "Coins 2000>500 Engine0 0>1", "", null },
        { "Coins 9000>4500 Engine0 0>2", "", "only grows by 1" },
        { "Coins 99000>85000 Engine0 5>6", "", "past its list" },
        { "Engine0 1>2", "", "without paying its price of 3000" },
        { "Coins 5000>1800 Suspension2 2>3", "", null },
        { "Coins 100>1100 c5000 0>3", "level", null },
        { "Coins 100>1100 c5000 3>3", "level", "paid without the first write of its mark" },
        { "c5000 0>3", "level", "without paying its award of 1000" },
        { "Coins 100>8100 c40003 0>3 Coins 8100>38100", "level", null },
        { "Coins 100>30100", "level", "paid without the first write of its mark" },
        { "c5000 0>7", "level", "only 3 (reached) is ever written" },
        { "delete", "", "without the player confirming" },
        { "delete Coins 0>500", "yes grants=500", null },
        { "SelectedCar 0>9 CarID 0>3 Loaded 3>7", "", null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_of_writes_keeps_or_breaks_the_rules(string writes, string allowed, string? broken)
    {
        // Judged frames leave their mark on the rules' model, so a new instance keeps one row from
        // affecting another.
        var rules = new SaveRules(Economy);

        // "Coins 7000>2000 Car1 0>3" pays only 5000 of the 6000 asked, so the verdict must name
        // the unpaid price; with 7000>1000 it is null.
        var verdict = rules.Judge(Ops(writes), Facts(allowed));

        if (broken is null)
        {
            Assert.Null(verdict);
        }
        else
        {
            Assert.NotNull(verdict);
            Assert.Contains(broken, verdict, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_balance_written_as_a_float_breaks_the_rules()
    {
        var rules = new SaveRules(Economy);
        // Built by hand because Ops can only make integer values.
        StoreOp[] ops = [new("Coins", StoredValue.Of(5f), StoredValue.Of(0), false)];

        Assert.Contains("integer key", rules.Judge(ops, new FrameFacts()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_lost_a_write_is_caught_and_a_confirmed_wipe_forgets_everything()
    {
        var rules = new SaveRules(Economy);
        var store = new MemoryStore();
        store.SetInt("Coins", 1000);
        // The frame is legal, so the model now holds Car1 as 3, while the store was given only the
        // coins; that gap plays the lost write.
        Assert.Null(rules.Judge(Ops("Coins 7000>1000 Car1 0>3"), new FrameFacts()));

        Assert.Contains("\"Car1\"", rules.CompareWith(store), StringComparison.Ordinal);

        store.SetInt("Car1", 3);
        Assert.Null(rules.CompareWith(store));

        var yes = Facts("yes");
        // Judging the wipe empties the model but not the store, so the store is cleared separately
        // before the two are compared.
        Assert.Null(rules.Judge(Ops("delete"), yes));
        store.DeleteAll();
        Assert.Empty(rules.Model);
        Assert.Null(rules.CompareWith(store));
    }

    [Theory]
    [InlineData("Car12", "Ownership", 12)]
    [InlineData("Level0", "Ownership", 0)]
    [InlineData("Engine3", "Upgrade", 3)]
    [InlineData("Fuel10", "Upgrade", 10)]
    [InlineData("c15004", "Mark", 4)]
    [InlineData("c40000", "Mark", 0)]
    [InlineData("Coins", "Coins", -1)]
    [InlineData("EngineVolume", "Other", -1)]
    [InlineData("CarID", "Other", -1)]
    [InlineData("Car01", "Other", -1)]
    [InlineData("Car-1", "Other", -1)]
    [InlineData("SelectedLevel", "Other", -1)]
    public void Keys_are_told_apart_by_prefix_and_index_digits(string key, string role, int index)
    {
        // Index -1 goes with a key that has no index. A leading zero or a sign, as in Car01 and
        // Car-1, makes the key Other, and c15004 gives 4, not 15004.
        var parsed = SaveKey.Of(key);

        Assert.Equal(role, parsed.Role.ToString());
        Assert.Equal(index, parsed.Index);
    }

    /// <summary>"Coins 0>500 Car1 0>3 delete" as writes; every key here holds an integer.</summary>
    private static StoreOp[] Ops(string writes)
    {
        var parts = writes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ops = new List<StoreOp>();
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "delete")
            {
                ops.Add(StoreOp.DeleteAll());
                continue;
            }

            // Moves on to the change, so the key is now one part back: for "Coins 0>500" the key
            // is parts[0] and the change splits into 0 and 500.
            var change = parts[++i].Split('>');
            // The new value goes before the old one, the reverse of the text's before>after.
            ops.Add(new StoreOp(parts[i - 1], StoredValue.Of(int.Parse(change[1], System.Globalization.CultureInfo.InvariantCulture)), StoredValue.Of(int.Parse(change[0], System.Globalization.CultureInfo.InvariantCulture)), false));
        }

        return [.. ops];
    }

    /// <summary>"grants=500,200 code yes level": the frame's allowed grants, a code entered, a confirmed wipe, a level open.</summary>
    private static FrameFacts Facts(string allowed)
    {
        var facts = new FrameFacts();
        foreach (var part in allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (part)
            {
                case "code":
                    facts.CodeEntered = true;
                    break;
                case "yes":
                    facts.DeleteConfirmed = true;
                    break;
                case "level":
                    // An open level permits every milestone award, the winner award and a grant of
                    // 100; in the c40003 row the rise from 8100 to 38100 is exactly the 30000.
                    for (var k = 0; k < MilestoneTable.Count; k++)
                    {
                        facts.MilestoneAwards.Add(EconomySettings.Shipped.Milestones[k].Coins);
                    }

                    facts.WinnerAward = 30000;
                    facts.Grants.Add(100);
                    break;
                default:
                    // Any word not matched above lands here and loses its first seven characters
                    // unchecked, so a new kind of fact needs its own case.
                    foreach (var amount in part["grants=".Length..].Split(','))
                    {
                        facts.Grants.Add(int.Parse(amount, System.Globalization.CultureInfo.InvariantCulture));
                    }

                    break;
            }
        }

        return facts;
    }
}
