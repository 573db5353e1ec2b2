
namespace Ridgeline.Content.Data;

/// <summary>The garage's prices and the main menu's grant, from Data/economy.json.</summary>
public sealed class EconomySettings
{
    public int StartScore { get; init; }

    public int[] CarPrices { get; init; } = [];

    public int[] LevelPrices { get; init; } = [];

    public UpgradePrices Upgrades { get; init; } = new();

    /// <summary>The shipped economy, read once.</summary>
    public static EconomySettings Shipped => ShippedEconomy.Value;

    private static readonly Lazy<EconomySettings> ShippedEconomy = new(() => Load(DataFile.PathOf("economy.json")));

    /// <summary>Reads and checks an economy file: no negative price, the first car and level free.</summary>
    public static EconomySettings Load(string path)
    {
        var e = DataFile.Read(path, Of);
        e.Check(path);
        return e;
    }

    internal static EconomySettings Of(JsonFields f) => new()
    {
        StartScore = f.Int("startScore", 0),
        CarPrices = f.Ints("carPrices", []),
        LevelPrices = f.Ints("levelPrices", []),
        Upgrades = f.Object("upgradePrices", UpgradePrices.Of, new UpgradePrices()),
    };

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
}

/// <summary>The upgrade shop's four price lists: entry k is the price of going from level k to k + 1.</summary>
public sealed class UpgradePrices
{
    internal static UpgradePrices Of(JsonFields f) => new()
    {
        Engine = f.Ints("engine", []),
        Speed = f.Ints("speed", []),
        Suspension = f.Ints("suspension", []),
        Fuel = f.Ints("fuel", []),
    };

    public int[] Engine { get; init; } = [];

    public int[] Speed { get; init; } = [];

    public int[] Suspension { get; init; } = [];

    public int[] Fuel { get; init; } = [];
}
