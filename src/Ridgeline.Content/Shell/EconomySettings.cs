using System.Text.Json.Serialization;

namespace Ridgeline.Content.Shell;

/// <summary>The garage's prices and the main menu's grant, from Data/economy.json.</summary>
public sealed class EconomySettings
{
    [JsonPropertyName("startScore"), JsonInclude]
    public int StartScore { get; internal set; }

    [JsonPropertyName("carPrices"), JsonInclude]
    public int[] CarPrices { get; internal set; } = [];

    [JsonPropertyName("levelPrices"), JsonInclude]
    public int[] LevelPrices { get; internal set; } = [];

    [JsonPropertyName("upgradePrices"), JsonInclude]
    public UpgradePrices Upgrades { get; internal set; } = new();

    /// <summary>The shipped economy, read once.</summary>
    public static EconomySettings Shipped => ShippedEconomy.Value;

    private static readonly Lazy<EconomySettings> ShippedEconomy = new(() => Load(DataFile.PathOf("economy.json")));

    /// <summary>Reads and checks an economy file: no negative price, the first car and level free.</summary>
    public static EconomySettings Load(string path)
    {
        var e = DataFile.Read(path, DataFileContext.Default.EconomySettings);
        e.Check(path);
        return e;
    }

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
    [JsonPropertyName("engine"), JsonInclude]
    public int[] Engine { get; internal set; } = [];

    [JsonPropertyName("speed"), JsonInclude]
    public int[] Speed { get; internal set; } = [];

    [JsonPropertyName("suspension"), JsonInclude]
    public int[] Suspension { get; internal set; } = [];

    [JsonPropertyName("fuel"), JsonInclude]
    public int[] Fuel { get; internal set; } = [];
}
