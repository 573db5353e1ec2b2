/*
 * Builds the hidden shop panel around one Upgrade component, which receives the prices, sounds,
 * assist toggle and the labels returned by each upgrade row. A row's buy button records the
 * displayed price in the shared purchase attempt, then calls the matching Upgrade method; the shop
 * offer's shortfall line holds that same attempt. UseCoinLabel and BuildOverlays later give the
 * component its coin label, offer and loading panel, so BuildShop must run before them.
 */
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;

namespace Ridgeline.Content.Scenes;

/// <summary>The upgrade shop: the chosen car, its four upgrades with level and price, the assist toggle and Start.</summary>
internal sealed partial class MainMenuScreens
{
    private void BuildShop()
    {
        // Set before anything else, since UpgradeRow and BackButton work on this property.
        Shop = ui.Group("ShopPanel", active: false);
        upgrade = Shop.Add<Upgrade>();
        upgrade.CarCount = catalogue.CarCount;
        upgrade.enginePrice = economy.Upgrades.Engine;
        upgrade.fuelPrice = economy.Upgrades.Fuel;
        upgrade.suspensionPrice = economy.Upgrades.Suspension;
        upgrade.speedPrice = economy.Upgrades.Speed;
        upgrade.Buy = MainMenuLook.Buy;
        upgrade.Caution = MainMenuLook.Caution;
        upgrade.audioSource = sounds;

        ui.Text("ShopTitle", Shop, 960, 200, "Upgrades", 72, width: 1200);
        ui.Card("ShopCarCard", Shop, 500, 560, 760, 600, MainMenuLook.Card.WithAlpha(0.8f));
        // Picture and name start empty; ShopCarView below is given both, along with the
        // catalogue's portraits and names.
        var portrait = ui.Picture("ShopCarImage", Shop, 500, 490, 680, 383, null);
        var carName = ui.Text("ShopCarName", Shop, 500, 735, string.Empty, 52, width: 680);
        ui.Text("AssistLabel", Shop, 440, 810, "Assist", 40, MainMenuLook.SoftText, TextAlign.Right, 240);
        var assist = ui.Toggle("AssistToggle", Shop, 620, 810, _ => upgrade.SetControll());
        upgrade.ControllAsist = assist;

        (upgrade.TorqueTXT, upgrade.priceTorqueTXT) = UpgradeRow("Engine", "Engine", 330, MainMenuLook.EngineIcon, upgrade.EngineUpgrade);
        (upgrade.SpeedTXT, upgrade.priceSpeedTXT) = UpgradeRow("Speed", "Top speed", 478, MainMenuLook.SpeedIcon, upgrade.SpeedUpgrade);
        (upgrade.SuspensionTXT, upgrade.priceSuspensionTXT) = UpgradeRow("Suspension", "Suspension", 626, MainMenuLook.SuspensionIcon, upgrade.SuspensionUpgrade);
        (upgrade.FuelTXT, upgrade.priceFuelTXT) = UpgradeRow("Fuel", "Fuel tank", 774, MainMenuLook.FuelIcon, upgrade.FuelUpgrade);

        ui.Button("StartButton", Shop, 1400, 965, 520, 124, "Start", MainMenuLook.Go, upgrade.StartGame, 64).IsDefault = true;
        // Back goes to the main panel, whether the player came through the carousels or the grids.
        BackButton("ShopBackButton", Shop, main);

        var refresh = Shop.Add<ShopRefresh>();
        refresh.Shop = upgrade;
        var view = Shop.Add<ShopCarView>();
        view.Portrait = portrait;
        view.NameLabel = carName;
        view.Portraits = catalogue.CarPortraits;
        view.Names = catalogue.CarNames;
    }

    /// <summary>One upgrade row: icon, name, level label, price label and its buy button.</summary>
    private (Label Level, Label Price) UpgradeRow(string prefix, string title, float y, Picture icon, Action buy)
    {
        // The rows are called 148 apart (330, 478, 626, 774), so cards 138 high leave a gap of 10;
        // a taller card needs wider steps.
        ui.Card(prefix + "Row", Shop, 1400, y, 880, 138, MainMenuLook.Card);
        ui.Picture(prefix + "Icon", Shop, 1030, y, 100, 100, icon);
        ui.Text(prefix + "Name", Shop, 1250, y - 26, title, 44, align: TextAlign.Left, width: 300);
        var level = ui.Text(prefix + "LevelText", Shop, 1250, y + 30, string.Empty, 32, MainMenuLook.SoftText, TextAlign.Left, 300);
        var price = ui.Text(prefix + "PriceText", Shop, 1530, y, string.Empty, 42, MainMenuLook.Gold, TextAlign.Right, 260);
        var button = ui.Button(prefix + "UpgradeButton", Shop, 1740, y, 150, 96, "Buy", MainMenuLook.Gold, () =>
        {
            // Read at click time, so the attempt holds the price then on the label, or 0 when the
            // text cannot be read as one. It comes before the purchase so that an offer opened by
            // a failed one finds this price, not that of an earlier click.
            attempt.Price = PriceText.TryRead(price.Text, out var wanted) ? wanted : 0;
            buy();
        }, 40);
        price.GameObject.Add<AffordablePrice>().Price = price;
        // The button's state component gets the same price label that the click handler reads.
        var state = button.GameObject.Add<UpgradeButtonState>();
        state.Button = button;
        state.Price = price;
        return (level, price);
    }
}
