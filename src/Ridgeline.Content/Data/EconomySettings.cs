using System.Globalization;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Data;

/// <summary>The garage's prices, the main menu's grant and the levels' milestone awards, from Data/economy.json.</summary>
public sealed class EconomySettings
{
    public int StartScore { get; init; }

    public int[] CarPrices { get; init; } = [];

    public int[] LevelPrices { get; init; } = [];

    public UpgradePrices Upgrades { get; init; } = new();

    /// <summary>The milestones as the file gives them, in check order.</summary>
    public IReadOnlyList<Milestone> MilestoneRows { get; init; } = [];

    /// <summary>The milestone table every level's run manager pays from; made once the file is checked (<see cref="Load"/>).</summary>
    public MilestoneTable Milestones { get; private set; } = null!;

    /// <summary>The shipped economy, read once.</summary>
    public static EconomySettings Shipped => ShippedEconomy.Value;

    private static readonly Lazy<EconomySettings> ShippedEconomy = new(() => Load(DataFile.PathOf("economy.json")));

    /// <summary>Reads and checks an economy file: no negative price, the first car and level free, eight
    /// milestones whose bands are not empty and come in order, each with its own mark.</summary>
    public static EconomySettings Load(string path)
    {
        var e = DataFile.Read(path, Of);
        e.Check(path);
        e.CheckMilestones(path);
        e.Milestones = new MilestoneTable(e.MilestoneRows);
        return e;
    }

    internal static EconomySettings Of(JsonFields f) => new()
    {
        StartScore = f.Int("startScore", 0),
        CarPrices = f.Ints("carPrices", []),
        LevelPrices = f.Ints("levelPrices", []),
        Upgrades = f.Object("upgradePrices", UpgradePrices.Of, new UpgradePrices()),
        MilestoneRows = f.Objects("milestones", MilestoneOf, []),
    };

    // Every value is needed: one left out reads as 0 or empty, which the check then names.
    private static Milestone MilestoneOf(JsonFields f) => new(
        f.Float("from", 0),
        f.Float("to", 0),
        f.Int("coins", 0),
        f.String("awardText", string.Empty),
        f.String("markPrefix", string.Empty),
        f.String("recordText", string.Empty));

    private void Check(string path)
    {
        if (CarPrices.Length == 0 || LevelPrices.Length == 0)
        {
            throw new InvalidDataException($"{path}: carPrices and levelPrices need an entry per car and per level");
        }

        foreach (var list in new[] { CarPrices, LevelPrices, Upgrades.Engine, Upgrades.Speed, Upgrades.Suspension, Upgrades.Fuel })
        {
            if (Array.Exists(list, static p => p < 0))
            {
                throw new InvalidDataException($"{path}: prices cannot be negative");
            }
        }
    }

    private void CheckMilestones(string path)
    {
        if (MilestoneRows.Count != MilestoneTable.Count)
        {
            throw new InvalidDataException($"{path}: milestones has {MilestoneRows.Count} entries; every level has {MilestoneTable.Count}");
        }

        for (var k = 0; k < MilestoneRows.Count; k++)
        {
            var m = MilestoneRows[k];
            var at = string.Create(CultureInfo.InvariantCulture, $"{path}: milestones[{k}]");
            if (!float.IsFinite(m.From) || !float.IsFinite(m.To) || m.From >= m.To)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{at}'s band from {m.From} to {m.To} holds no x (from must be below to)"));
            }

            if (k > 0 && m.From <= MilestoneRows[k - 1].From)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{at} starts at {m.From}, not after milestones[{k - 1}] ({MilestoneRows[k - 1].From}): they are paid in this order"));
            }

            if (m.Coins < 0)
            {
                throw new InvalidDataException($"{at}.coins cannot be negative");
            }

            if (m.AwardText.Length == 0 || m.RecordText.Length == 0)
            {
                throw new InvalidDataException($"{at} needs an awardText and a recordText");
            }

            if (m.MarkPrefix.Length == 0 || !m.MarkPrefix.All(char.IsAsciiLetterOrDigit))
            {
                throw new InvalidDataException($"{at}.markPrefix \"{m.MarkPrefix}\" is not a saved key's prefix (ASCII letters and digits)");
            }

            for (var j = 0; j < k; j++)
            {
                if (MilestoneRows[j].MarkPrefix == m.MarkPrefix)
                {
                    throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{at}.markPrefix \"{m.MarkPrefix}\" is milestones[{j}]'s too: each milestone keeps its own mark"));
                }
            }
        }
    }
}
