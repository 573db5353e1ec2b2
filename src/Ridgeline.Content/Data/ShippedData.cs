using Ridgeline.Content.Ads;
using Ridgeline.Content.Art;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Data;

/// <summary>
/// Reads every data file the game ships and checks that they agree with each other, so a broken, missing or
/// inconsistent file stops the game at its start with one line that names it, not later with an empty
/// level, a shop that throws or a black window. What is read stays read: the game uses it from here on.
/// </summary>
public static class ShippedData
{
    /// <summary>Throws <see cref="InvalidDataException"/> with the file and the problem, in one line; any thread.</summary>
    public static void Check()
    {
        _ = BuildSettings.Current;
        HouseAds.ReadData();
        _ = Themes.All;
        _ = PickupSettings.Instance;
        var economy = EconomySettings.Shipped;
        var cars = CarCatalog.Count;
        var levels = LevelCatalog.Count;
        const string Economy = "economy.json";
        if (cars == 0 || levels == 0)
        {
            throw new InvalidDataException($"{(cars == 0 ? CarCatalog.FileName : LevelCatalog.FileName)}: the game needs at least one {(cars == 0 ? "car" : "level")}");
        }

        if (economy.CarPrices.Length != cars)
        {
            throw new InvalidDataException($"{Economy}: carPrices has {economy.CarPrices.Length} prices for the {cars} cars of {CarCatalog.FileName}");
        }

        if (economy.LevelPrices.Length != levels)
        {
            throw new InvalidDataException($"{Economy}: levelPrices has {economy.LevelPrices.Length} prices for the {levels} levels of {LevelCatalog.FileName}");
        }

        // Each level's scenery: its style is in the scenery file and reads (its pictures are painted later).
        var styles = SceneryKits.Styles;
        for (var i = 0; i < levels; i++)
        {
            var design = LevelCatalog.Design(i);
            if (!styles.Contains(design.Theme.Scenery))
            {
                throw new InvalidDataException($"{LevelCatalog.FileName}: the level \"{design.Name}\" shows the scenery \"{design.Theme.Scenery}\", which {SceneryFile.FileName} does not have (it has {string.Join(", ", styles)})");
            }

            _ = SceneryKits.For(i);
        }

        var upgrades = economy.Upgrades;
        foreach (var (name, prices) in new[] { ("engine", upgrades.Engine), ("speed", upgrades.Speed), ("suspension", upgrades.Suspension), ("fuel", upgrades.Fuel) })
        {
            if (prices.Length != CarCatalog.UpgradeSteps)
            {
                throw new InvalidDataException($"{Economy}: upgradePrices.{name} has {prices.Length} prices for the {CarCatalog.UpgradeSteps} upgrade steps of {CarCatalog.FileName}");
            }
        }
    }
}
