/*
 * Plays one new player's path from the main menu to a car purchase, an engine upgrade, the level
 * and back to the menu. EarnWithKeyV supplies the coins, button taps do the rest, and the store,
 * scene count, car values and music are checked along the way. A single host and its store carry
 * through, so each step rests on the purchases and choices before it and the order matters.
 */
using Ridgeline.Content.Cars;
using Ridgeline.Content.Data;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Shell;

public class EndToEndTests
{
    /// <summary>
    /// Taps V a frame at a time until the balance reaches the amount, with no tap if it is already
    /// there. The cap of 100 taps ends the loop if the key stops paying, and the assertion then
    /// reports the balance reached.
    /// </summary>
    private static void EarnWithKeyV(GameHost host, int coins)
    {
        for (var i = 0; i < 100 && host.Store.GetInt("Coins") < coins; i++)
        {
            host.TapKey(Key.V).Frame();
        }

        Assert.True(host.Store.GetInt("Coins") >= coins, $"key V took the balance to {host.Store.GetInt("Coins")} only");
    }

    [Fact]
    public void A_fresh_player_buys_a_car_and_an_upgrade_and_drives_it_in_a_level_loaded_twice()
    {
        var economy = EconomySettings.Shipped;
        var jeep = CarCatalog.Design(1);
        var host = MenuHost.Open();
        Assert.Equal(2 * economy.StartScore, host.Store.GetInt("Coins"));

        // Buy and choose car 1 on the carousel.
        EarnWithKeyV(host, economy.CarPrices[1]);
        host.Tap("PlayButton").Tap("CarNextButton").Tap("CarBuyButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        host.Tap("CarSelectButton");
        Assert.Equal(1, host.Store.GetInt("SelectedCar"));

        // Level 0, then one engine level in the shop.
        host.Tap("LevelSelectButton");
        Assert.True(host.IsShown("ShopPanel"));
        EarnWithKeyV(host, economy.Upgrades.Engine[0]);
        // Earning may overshoot the price, so the purchase is checked as a difference from this
        // balance.
        var before = host.Store.GetInt("Coins");
        host.Tap("EngineUpgradeButton");
        Assert.Equal(1, host.Store.GetInt("Engine1"));
        Assert.Equal(before - economy.Upgrades.Engine[0], host.Store.GetInt("Coins"));
        Assert.Equal($"Level : 1 / {economy.Upgrades.Engine.Length}", host.Label("EngineLevelText"));

        // Start: the level opens, asks for its reload, and the reload finds the marker.
        var loads = host.Runtime.Scenes.LoadCount;
        host.Tap("StartButton");
        // A car alone would not prove that the reload happened, so the wait also requires both
        // loads to be counted.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.LoadCount == loads + 2 && host.Runtime.FindComponent<CarController>() is not null, 10));
        host.Frames(30);

        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(loads + 2, host.Runtime.Scenes.LoadCount);
        Assert.Equal(7, host.Store.GetInt("Loaded"));
        var loader = Assert.Single(host.Runtime.FindComponents<UpgradeLoader>());
        Assert.Equal(1, loader.carID);
        var car = loader.carController;
        // The index is the number of upgrade levels bought: engine 1 after the one purchase, speed
        // and suspension still 0.
        Assert.Equal(jeep.Engine[1], car.BaseMotorPower);
        Assert.Equal(jeep.Speed[0], car.maxSpeed);
        Assert.Equal(jeep.Suspension[0], car.RotateForce);
        Assert.Single(host.Runtime.Objects, o => o.Name == "LevelMusic(Clone)");
        Assert.Contains(host.Audio.Played, p => p.Clip == Sounds.LevelMusic(0).Name && p.Loop);
        Assert.False(host.IsShown("MenuMusic(Clone)"));
        Assert.Equal(0, host.Runtime.FailureCount);

        // Back in the main menu the level music ends and the menu's own begins.
        host.Runtime.Scenes.Load("MainMenu");
        host.Frames(3);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == "LevelMusic(Clone)");
        Assert.True(host.IsShown("MenuMusic(Clone)"));
    }
}
