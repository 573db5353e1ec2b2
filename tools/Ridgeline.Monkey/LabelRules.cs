/*
 * Compares the live screen with the stored state and describes the first mismatch as a sentence.
 * Judge runs once per frame: FindDifference reads the store and the components afresh, going
 * through balances, shop, carousels, grids and settings in that order and stopping at the first
 * problem. The sentence itself identifies the mismatch, so Judge reports one only when two calls
 * in a row produce the same text. That memory between calls is the only state here, and Reset must
 * clear it when the scene or the game is replaced.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.Run;
using Ridgeline.Game.Shell;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>
/// What the screen shows against what the store holds: the coin labels of the menu and of a run, the upgrade
/// shop's levels and prices, the locks and prices of the carousels and grids, and the settings screen's
/// sliders, toggles and choices. A screen may catch up one
/// frame late (a grant made after the label's own update), so a difference counts only when the frame after
/// still shows it.
/// </summary>
internal sealed class LabelRules
{
    /// <summary>
    /// The message from the previous call, whether or not it was reported; null when that frame
    /// matched.
    /// </summary>
    private string? lastDifference;

    /// <summary>A difference seen in this frame and in the one before, or null.</summary>
    public string? Judge(GameRuntime runtime, IKeyValueStore store)
    {
        var difference = FindDifference(runtime, store);
        // Strings compare by value. If one frame says "100" is shown but 150 is held, and the next
        // says the same, it is returned; if the store has moved on to 160, the text differs and
        // the wait starts again.
        var lasting = difference is not null && difference == lastDifference ? difference : null;
        // Stored even when null, so one matching frame in between restarts the count.
        lastDifference = difference;
        return lasting;
    }

    /// <summary>Forgets a difference waiting for its second frame (the scene or the store was replaced).</summary>
    public void Reset() => lastDifference = null;

    private static string? FindDifference(GameRuntime runtime, IKeyValueStore store)
    {
        var coins = CoinBalance.Read(store);
        // Formatted once and compared character for character, so a label with a group separator
        // or padding would count as different.
        var coinText = Number(coins);
        foreach (var tools in runtime.FindComponents<MenuTools>())
        {
            if (Shows(tools.CoinsTXT) && tools.CoinsTXT.Text != coinText)
            {
                return $"the menu's balance shows \"{tools.CoinsTXT.Text}\" but the store holds {coinText}";
            }
        }

        foreach (var run in runtime.FindComponents<GameManager>())
        {
            if (Shows(run.CoinTXT) && run.CoinTXT.Text != coinText)
            {
                return $"the run's balance shows \"{run.CoinTXT.Text}\" but the store holds {coinText}";
            }
        }

        foreach (var shop in runtime.FindComponents<Upgrade>())
        {
            if (ShopDifference(shop, store) is { } problem)
            {
                return problem;
            }
        }

        foreach (var carousel in runtime.FindComponents<ItemSelect>())
        {
            if (CarouselDifference(carousel, store) is { } problem)
            {
                return problem;
            }
        }

        foreach (var grid in runtime.FindComponents<ItemGrid>())
        {
            if (GridDifference(grid, store) is { } problem)
            {
                return problem;
            }
        }

        foreach (var settings in runtime.FindComponents<SettingsMenu>())
        {
            if (SettingsDifference(settings, store) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? SettingsDifference(SettingsMenu settings, IKeyValueStore store)
    {
        // The volumes are compared exactly, with no tolerance, and without asking whether the
        // sliders are visible.
        if (settings.engineVolume.Value != store.GetFloat(StateKeys.EngineVolume) ||
            settings.musicVolume.Value != store.GetFloat(StateKeys.MusicVolume))
        {
            return $"the settings show the volumes {settings.engineVolume.Value} and {settings.musicVolume.Value} but the store holds {store.GetFloat(StateKeys.EngineVolume)} and {store.GetFloat(StateKeys.MusicVolume)}";
        }

        // Compared as yes or no through YesMarker, while the message prints the raw stored numbers
        // to show what was really saved.
        if (settings.showDistance.IsOn != YesMarker.IsSet(store, StateKeys.ShowDistance) ||
            settings.coinAudio.IsOn != YesMarker.IsSet(store, StateKeys.CoinAudio))
        {
            return $"the settings show the distance bar {settings.showDistance.IsOn} and the coin sound {settings.coinAudio.IsOn} but the store holds {store.GetInt(StateKeys.ShowDistance)} and {store.GetInt(StateKeys.CoinAudio)}";
        }

        // A null from ResolutionLabel means there is no text to expect, so the label is not
        // judged.
        var resolution = SettingsMenu.ResolutionLabel(store.GetInt(StateKeys.Resolution));
        if (resolution is not null && Shows(settings.currentResolution) && settings.currentResolution.Text != resolution)
        {
            return $"the settings show the resolution \"{settings.currentResolution.Text}\" but the store holds \"{resolution}\"";
        }

        // Before a quality is saved, the label names the level in use rather than the key's absent value.
        var quality = store.HasKey(StateKeys.Quality) ? SettingsMenu.QualityLabel(store.GetInt(StateKeys.Quality)) : null;
        return quality is not null && Shows(settings.currentQuality) && settings.currentQuality.Text != quality
            ? $"the settings show the quality \"{settings.currentQuality.Text}\" but the store holds \"{quality}\""
            : null;
    }

    private static string? ShopDifference(Upgrade shop, IKeyValueStore store)
    {
        // Levels are stored per car, so the keys follow the car the shop has selected. The ??
        // chain stops at the first row with a problem, and later rows are not looked at.
        var car = shop.CarIndex;
        return UpgradeRow("engine", StateKeys.Engine(car), shop.enginePrice, shop.TorqueTXT, shop.priceTorqueTXT, store)
            ?? UpgradeRow("speed", StateKeys.Speed(car), shop.speedPrice, shop.SpeedTXT, shop.priceSpeedTXT, store)
            ?? UpgradeRow("suspension", StateKeys.Suspension(car), shop.suspensionPrice, shop.SuspensionTXT, shop.priceSuspensionTXT, store)
            ?? UpgradeRow("fuel", StateKeys.Fuel(car), shop.fuelPrice, shop.FuelTXT, shop.priceFuelTXT, store);
    }

    private static string? UpgradeRow(string name, string key, int[] prices, Label levelLabel, Label priceLabel, IKeyValueStore store)
    {
        var level = StoredIndex.Level(store.GetInt(key), prices.Length);
        // Level 2 with five prices gives "2 / 5". The label must end with ": 2 / 5"; the colon and
        // space in front keep "12 / 5" from passing as level 2. The wording before the colon is
        // not checked.
        var levelTail = string.Concat(Number(level), " / ", Number(prices.Length));
        if (Shows(levelLabel) && !levelLabel.Text.EndsWith(": " + levelTail, StringComparison.Ordinal))
        {
            return $"the shop shows the {name} level as \"{levelLabel.Text}\" but the store holds {level} of {prices.Length}";
        }

        // The expected text comes from the shop's own PriceText, so this checks that the label
        // belongs to the stored level, not how prices are worded.
        var price = Upgrade.PriceText(level, prices);
        if (Shows(priceLabel) && priceLabel.Text != price)
        {
            return $"the shop shows the {name} price as \"{priceLabel.Text}\" but level {level} costs \"{price}\"";
        }

        return null;
    }

    private static string? CarouselDifference(ItemSelect carousel, IKeyValueStore store)
    {
        var index = carousel.CurrentIndex;
        // Must come before the price lookup below, which would throw on such an index. With an
        // empty price list every index is reported.
        if (index < 0 || index >= carousel.itemsPrice.Length)
        {
            return $"the {carousel.itemType} carousel stands at item {index}, outside its list";
        }

        var owned = YesMarker.IsSet(store, OwnershipKey(carousel.itemType == ItemKind.Car, index));
        // The lock must be the opposite of ownership, so equal values are the mismatch: lock on
        // and owned, or lock off and not owned.
        if (carousel.lockIcon.ActiveSelf == owned)
        {
            return $"the {carousel.itemType} carousel shows item {index} {(owned ? "locked though it is owned" : "unlocked though it is not owned")}";
        }

        // The listed price is expected for owned items too, as ownership plays no part in this
        // comparison.
        var price = Number(carousel.itemsPrice[index]);
        return Shows(carousel.CurentValue) && carousel.CurentValue.Text != price
            ? $"the {carousel.itemType} carousel shows the price \"{carousel.CurentValue.Text}\" for item {index}, listed at {price}"
            : null;
    }

    private static string? GridDifference(ItemGrid grid, IKeyValueStore store)
    {
        // Any grid that is not a CarSelect is checked against the level keys.
        var cars = grid is CarSelect;
        // The position in the locks array is also the item number in the ownership key, so the two
        // orders must agree.
        for (var i = 0; i < grid.locks.Length; i++)
        {
            var owned = YesMarker.IsSet(store, OwnershipKey(cars, i));
            if (grid.locks[i].ActiveSelf == owned)
            {
                return $"the {(cars ? "car" : "level")} grid shows item {i} {(owned ? "locked though it is owned" : "unlocked though it is not owned")}";
            }
        }

        return null;
    }

    private static string OwnershipKey(bool car, int index) => car ? StateKeys.Car(index) : StateKeys.Level(index);

    /// <summary>
    /// A label that is null, inactive in the hierarchy or destroyed fails the pattern and is
    /// skipped, so callers can read Text after this check without a null test.
    /// </summary>
    private static bool Shows(Label? label) => label is { GameObject.ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>
    /// Invariant culture keeps the expected text the same on every machine, whatever its regional
    /// settings.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
