using Ridgeline.Content.Data;
using Ridgeline.Content.Tests.Shell;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>Faults of the main menu that the monkey found, each as the shortest way a player meets it.</summary>
public class MenuFaultTests
{
    /// <summary>Monkey seed 1: the grid kept the lock of its first showing over a car bought since on the carousel.</summary>
    [Fact]
    public void A_car_bought_on_the_carousel_shows_unlocked_when_the_garage_grid_opens_again()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));
        host.Click("GarageButton");
        Assert.True(host.IsShown("CarCell1Lock"));
        host.Click("CarGridBackButton");

        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        host.Click("CarCarouselBackButton").Click("GarageButton");

        Assert.False(host.IsShown("CarCell1Lock"));
        Assert.True(host.IsShown("CarCell2Lock"));
    }

    /// <summary>
    /// Monkey seed 2: a delete all confirmed on the garage grid left the grid showing the old locks. The menu
    /// now opens afresh after the deletion, on its main panel, with the first-run values written again.
    /// </summary>
    [Fact]
    public void A_delete_all_confirmed_on_a_screen_reopens_the_menu_and_the_screens_show_the_fresh_store()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));
        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton").Click("CarCarouselBackButton");
        host.Click("GarageButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        Assert.False(host.IsShown("CarCell1Lock"));

        host.TapKey(Key.H).Click("DeleteYesButton").Frame();

        Assert.Equal(0, host.Store.GetInt("Car1"));
        Assert.True(host.IsShown("MainPanel"));
        Assert.False(host.IsShown("CarGridPanel"));
        var fresh = (2 * EconomySettings.Shipped.StartScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(fresh, host.Label("CoinsText"));
        host.Click("GarageButton");
        Assert.True(host.IsShown("CarCell1Lock"));
        Assert.False(host.IsShown("CarCell0Lock"));
    }

    /// <summary>
    /// A delete all left the store empty until the menu was opened again: the starter car and level read as
    /// not owned, so Choose only played the error sound. Now they can be chosen at once, without a restart.
    /// </summary>
    [Theory]
    [InlineData("key Y")]
    [InlineData("the Yes button")]
    public void After_a_delete_all_the_starter_car_and_level_are_owned_and_choosable_at_once(string how)
    {
        var host = MenuHost.Open();
        host.TapKey(Key.H);
        if (how == "key Y")
        {
            host.TapKey(Key.Y);
        }
        else
        {
            host.Click("DeleteYesButton");
        }

        host.Frame();
        Assert.Equal("True", host.Store.GetString("FirstRun"));
        Assert.Equal(3, host.Store.GetInt("Car0"));
        Assert.Equal(3, host.Store.GetInt("Level0"));
        Assert.Equal(2, host.Store.GetInt("Resolution"));

        host.Click("PlayButton").Click("CarSelectButton").Click("LevelSelectButton");
        Assert.True(host.IsShown("ShopPanel"));
        Assert.Equal(0, host.Store.GetInt("SelectedCar"));
        Assert.Equal(0, host.Store.GetInt("SelectedLevel"));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    /// <summary>Monkey seed 1: the settings screen opened after a delete all still showed the old volumes.</summary>
    [Fact]
    public void The_settings_screen_shown_again_shows_what_the_store_holds_now()
    {
        var host = MenuHost.Open();
        host.Click("SettingsButton");
        Assert.Equal(0.74f, host.Runtime.FindByName("EngineVolumeSlider")!.Get<Slider>()!.Value);
        Assert.True(host.Runtime.FindByName("CoinAudioToggle")!.Get<Toggle>()!.IsOn);
        host.Click("SettingsBackButton");

        host.Click("SettingsButton");
        host.Runtime.FindByName("EngineVolumeSlider")!.Get<Slider>()!.Value = 0.2f;
        host.Runtime.FindByName("CoinAudioToggle")!.Get<Toggle>()!.IsOn = false;
        host.Frame();
        Assert.Equal(0, host.Store.GetInt("CoinAudio"));
        host.Click("SettingsBackButton");

        // After a delete all the menu opens afresh with the first-run settings, and the screen shows them.
        host.TapKey(Key.H).TapKey(Key.Y).Frame();
        host.Click("SettingsButton");

        Assert.Equal(0.74f, host.Runtime.FindByName("EngineVolumeSlider")!.Get<Slider>()!.Value);
        Assert.Equal(1f, host.Runtime.FindByName("MusicVolumeSlider")!.Get<Slider>()!.Value);
        Assert.True(host.Runtime.FindByName("CoinAudioToggle")!.Get<Toggle>()!.IsOn);
        Assert.True(host.Runtime.FindByName("ShowDistanceToggle")!.Get<Toggle>()!.IsOn);
        host.Frame();
        Assert.Equal(3, host.Store.GetInt("CoinAudio"));
    }
}
