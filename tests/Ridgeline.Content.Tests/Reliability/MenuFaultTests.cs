using Ridgeline.Content.Shell;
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

    /// <summary>Monkey seed 2: a delete all confirmed on the garage grid left the grid showing the old locks.</summary>
    [Fact]
    public void A_delete_all_confirmed_on_a_screen_returns_to_the_main_panel_and_the_screens_show_the_empty_store()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));
        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton").Click("CarCarouselBackButton");
        host.Click("GarageButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        Assert.False(host.IsShown("CarCell1Lock"));

        host.TapKey(Key.H).Click("DeleteYesButton");

        Assert.Equal(0, host.Store.GetInt("Car1"));
        Assert.True(host.IsShown("MainPanel"));
        Assert.False(host.IsShown("CarGridPanel"));
        Assert.Equal("0", host.Label("CoinsText"));
        host.Click("GarageButton");
        Assert.True(host.IsShown("CarCell1Lock"));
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

        host.TapKey(Key.H).TapKey(Key.Y);
        host.Click("SettingsButton");

        Assert.Equal(0f, host.Runtime.FindByName("EngineVolumeSlider")!.Get<Slider>()!.Value);
        Assert.Equal(0f, host.Runtime.FindByName("MusicVolumeSlider")!.Get<Slider>()!.Value);
        Assert.False(host.Runtime.FindByName("CoinAudioToggle")!.Get<Toggle>()!.IsOn);
        Assert.False(host.Runtime.FindByName("ShowDistanceToggle")!.Get<Toggle>()!.IsOn);
        host.Frame();
        Assert.Equal(0, host.Store.GetInt("CoinAudio"));
    }
}
