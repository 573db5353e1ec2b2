/*
 * Drives the main menu scene headless, screen by screen, and checks what the player sees and hears
 * against what the store keeps. Tests start from MenuHost.Open, which runs an optional seed before
 * the menu loads and then two frames. Opening the menu adds StartScore twice to the balance, so
 * the expected coins and the seeds take 2 * StartScore into account. Click presses a button by
 * name and runs one frame; some texts settle only in a further frame, which is why extra Frame
 * calls stand before certain checks.
 */
using Ridgeline.Content.Data;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Shell;

public class MainMenuSceneTests
{
    /// <summary>
    /// Reads the saved balance, not the one on screen; CoinsText is compared separately where the
    /// display matters.
    /// </summary>
    private static int Coins(GameHost host) => host.Store.GetInt("Coins");

    [Fact]
    public void The_first_scene_is_the_main_menu_with_its_controls_and_the_double_grant()
    {
        var host = MenuHost.Open();
        var grant = EconomySettings.Shipped.StartScore;

        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Runtime.FailureCount);
        Assert.Equal(2 * grant, Coins(host));
        // The expected text is built with the invariant culture, so the comparison does not depend
        // on the machine's regional settings.
        Assert.Equal((2 * grant).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CoinsText"));
        Assert.Equal("RIDGELINE", host.Label("TitleText"));
        foreach (var button in new[] { "PlayButton", "GarageButton", "SettingsButton", "WatchAdButton", "RateButton", "QuitButton" })
        {
            Assert.True(host.IsShown(button), button);
        }

        Assert.True(host.IsShown("MenuMusic(Clone)"));
        // Both name and Loop are matched: a clip that played once would not count as background
        // music.
        Assert.Contains(host.Audio.Played, p => p.Clip == Sounds.MenuMusic.Name && p.Loop);
    }

    [Fact]
    public async Task The_menu_opens_the_same_after_its_content_was_prepared_in_the_background()
    {
        // The time limit turns a preparation that never ends into a failed test instead of a hung
        // run, and awaiting it also brings out an exception thrown in the background.
        await GameContent.PrepareInBackground().WaitAsync(TimeSpan.FromSeconds(60));

        var host = MenuHost.Open();
        host.Click("PlayButton");

        Assert.Equal(0, host.Runtime.FailureCount);
        Assert.Equal(Cars.CarCatalog.Design(0).Name, host.Label("CarNameText"));
    }

    [Fact]
    public void Play_leads_through_the_car_and_level_carousels_to_the_shop_and_the_loading_screen()
    {
        var host = MenuHost.Open();

        host.Click("PlayButton");
        Assert.False(host.IsShown("MainPanel"));
        Assert.True(host.IsShown("CarCarouselPanel"));
        Assert.Equal(Cars.CarCatalog.Design(0).Name, host.Label("CarNameText"));
        Assert.False(host.IsShown("CarLock"));

        host.Click("CarNextButton");
        Assert.True(host.IsShown("CarLock"));
        // Car 1 is still locked, so selecting it must give the error sound and leave the player on
        // the same panel.
        host.Click("CarSelectButton");
        Assert.Equal(1, host.Audio.CountPlayed(Sounds.UiError.Name));
        Assert.True(host.IsShown("CarCarouselPanel"));

        // Stepping back to car 0, which is owned from the start, lets the same button go on to the
        // levels.
        host.Click("CarPrevButton").Click("CarSelectButton");
        Assert.True(host.IsShown("LevelCarouselPanel"));
        Assert.Equal(0, host.Store.GetInt("SelectedCar"));

        host.Click("LevelSelectButton");
        Assert.True(host.IsShown("ShopPanel"));
        Assert.Equal("Level: 0 / " + EconomySettings.Shipped.Upgrades.Engine.Length, host.Label("EngineLevelText"));

        host.Click("StartButton");
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_screen_shows_the_level_and_its_progress_while_the_level_loads()
    {
        var host = MenuHost.Open();
        host.Click("PlayButton").Click("CarSelectButton").Click("LevelSelectButton");

        // Tap is needed to catch the moment before the switch: the test above uses Click on the
        // same button and finds Level0 already active afterwards.
        host.Tap("StartButton");

        // The frame that asked for the load drew the loading screen; the level replaces it at the next frame.
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
        Assert.True(host.IsShown("LoadingPanel"));
        Assert.False(host.IsShown("ShopPanel"));
        Assert.Equal(Terrain.LevelCatalog.Design(0).Name, host.Label("LoadingLevelText"));
        Assert.Equal(0.9f, host.Runtime.FindByName("LoadingBar")!.Get<Slider>()!.Value, 3);
        // The balance at the start of the level is also copied to AllScoreTemp, and this must have
        // happened by the time the load is requested.
        Assert.Equal(host.Store.GetInt("Coins"), host.Store.GetInt("AllScoreTemp"));
    }

    [Fact]
    public void Buying_a_car_on_the_carousel_takes_its_price_and_unlocks_it()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        // The seed leaves out the two grants that opening adds, so the player ends with exactly
        // the price. If the price were 1000 and a grant 100, the seed would be 800 and the balance
        // 1000.
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price - (2 * EconomySettings.Shipped.StartScore)));
        Assert.Equal(price, Coins(host));

        host.Click("PlayButton").Click("CarNextButton");
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CarPriceText"));
        host.Click("CarBuyButton");

        // The balance equalled the price, so a balance of zero shows that exact money is enough
        // and that the price is taken once.
        Assert.Equal(0, Coins(host));
        Assert.Equal(3, host.Store.GetInt("Car1"));
        Assert.False(host.IsShown("CarLock"));
        Assert.Equal("0", host.Label("CoinsText"));
        host.Click("CarSelectButton");
        Assert.Equal(1, host.Store.GetInt("SelectedCar"));
    }

    [Fact]
    public void Too_few_coins_open_the_offer_that_offers_an_ad_and_closes()
    {
        var host = MenuHost.Open();
        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton");

        Assert.True(host.IsShown("ShopOfferPanel"));
        Assert.True(host.IsShown("OfferWatchAdButton"));

        // The offer's shade takes the pointer: the arrow behind it does not step.
        var arrow = host.Button("CarPrevButton").CanvasRect;
        // The tap goes to the arrow's centre, its top left corner plus half its size, and not to
        // the button by name, so whatever lies on top receives it. CarID stays at 1, where
        // CarNextButton left it.
        host.TapAt(arrow.TopLeft + (arrow.Size / 2));
        Assert.Equal(1, host.Store.GetInt("CarID"));

        host.Tap("OfferCloseButton");
        Assert.False(host.IsShown("ShopOfferPanel"));
    }

    [Fact]
    public void The_shop_plays_buy_and_caution_and_shows_completed_at_the_top()
    {
        var prices = EconomySettings.Shipped.Upgrades.Suspension;
        var total = prices.Sum();
        // Seeded so that the balance after both grants is the sum of all suspension prices: the
        // loop below can buy every level and ends at zero coins.
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", total - (2 * EconomySettings.Shipped.StartScore)));
        host.Click("PlayButton").Click("CarSelectButton").Click("LevelSelectButton");

        for (var i = 0; i < prices.Length; i++)
        {
            host.Click("SuspensionUpgradeButton");
        }

        Assert.Equal(0, Coins(host));
        Assert.Equal(prices.Length, host.Audio.CountPlayed(Sounds.UiBuy.Name));
        Assert.Equal($"Level : {prices.Length} / {prices.Length}", host.Label("SuspensionLevelText"));
        Assert.Equal("Completed", host.Label("SuspensionPriceText"));
        // The button captions are read a frame later than the labels above. Only the suspension
        // button turns to Max; the engine button keeps Buy because its own level is untouched.
        host.Frame();
        Assert.Equal("Max", host.Button("SuspensionUpgradeButton").Text);
        Assert.Equal("Buy", host.Button("EngineUpgradeButton").Text);

        // With no coins left, the first engine level cannot be paid, which gives the caution sound
        // and the offer.
        host.Click("EngineUpgradeButton");
        Assert.Equal(1, host.Audio.CountPlayed(Sounds.UiCaution.Name));
        Assert.True(host.IsShown("ShopOfferPanel"));
    }

    [Fact]
    public void Moving_in_the_carousel_plays_the_ok_sound()
    {
        var host = MenuHost.Open();
        // Drops the sounds recorded while the menu opened, so the counts below start from the
        // click on Play.
        host.Audio.Clear();
        host.Click("PlayButton");

        // The carousel's start-up steps forward and back.
        Assert.Equal(2, host.Audio.CountPlayed(Sounds.UiOk.Name));
        host.Click("CarNextButton");
        Assert.Equal(3, host.Audio.CountPlayed(Sounds.UiOk.Name));
    }

    [Fact]
    public void Garage_leads_through_the_car_grid_and_the_level_grid_to_the_shop()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        // Here the grants are not subtracted: the balance is the price plus two grants, so exactly
        // the two grants remain after the purchase below.
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));

        host.Click("GarageButton");
        Assert.True(host.IsShown("CarGridPanel"));
        host.Frames(3);
        Assert.Equal("Choose", host.Button("CarGridActionButton").Text);

        host.TapKey(Key.Right);
        // The grid needs time to move to the next cell before its action button speaks for car 1.
        host.Seconds(1);
        Assert.Equal("Buy", host.Button("CarGridActionButton").Text);
        host.Click("CarGridActionButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        Assert.Equal(2 * EconomySettings.Shipped.StartScore, Coins(host));
        // Passes both when no lock object is found and when it is found but switched off.
        Assert.False(host.Runtime.FindByName("CarCell1Lock") is { } l && l.ActiveSelf);
        host.Frame();
        Assert.Equal("Choose", host.Button("CarGridActionButton").Text);

        // The same button that bought the car now chooses it, since its action follows the state
        // of the current cell.
        host.Click("CarGridActionButton");
        Assert.Equal(1, host.Store.GetInt("SelectedCar"));
        Assert.True(host.IsShown("LevelGridPanel"));
        host.Frames(3);
        Assert.Equal(EconomySettings.Shipped.LevelPrices[2].ToString(System.Globalization.CultureInfo.InvariantCulture), host.Runtime.Objects.First(o => o.Name == "LevelCell2Price").Get<Label>()!.Text);

        host.Click("LevelGridActionButton");
        Assert.True(host.IsShown("ShopPanel"));
        // Level 2 was only looked at for its price; the current cell is still level 0, and that is
        // the one saved.
        Assert.Equal(0, host.Store.GetInt("SelectedLevel"));
        Assert.Equal(Cars.CarCatalog.Design(1).Name, host.Label("ShopCarName"));
    }

    [Fact]
    public void Tapping_a_grid_cell_brings_it_to_the_middle_where_it_becomes_current()
    {
        var host = MenuHost.Open();
        host.Click("GarageButton").Frames(2);

        host.Click("CarCell2Button");
        host.Seconds(1);

        // Checks the selection's own id, so the tap must have moved the current cell and not
        // merely scrolled the view.
        Assert.Equal(2, host.Runtime.FindComponent<Game.Garage.CarSelect>()!.id);
        Assert.Equal("Buy", host.Button("CarGridActionButton").Text);
    }

    [Fact]
    public void The_settings_screen_shows_and_saves_the_settings()
    {
        var host = MenuHost.Open();
        host.Click("SettingsButton");

        Assert.Equal("1080P", host.Label("ResolutionText"));
        // The expected label is worked out from the display's current level, so the test holds
        // whatever quality the host starts with.
        Assert.Equal(Ridgeline.Game.Shell.SettingsMenu.QualityInUseLabel(host.Display.QualityLevel), host.Label("QualityText"));
        Assert.True(host.Runtime.FindByName("ShowDistanceToggle")!.Get<Toggle>()!.IsOn);
        Assert.Equal(0.74f, host.Runtime.FindByName("EngineVolumeSlider")!.Get<Slider>()!.Value);

        host.Click("Resolution720Button").Click("QualityHighButton");
        Assert.Equal("720P", host.Label("ResolutionText"));
        Assert.Equal("High", host.Label("QualityText"));
        Assert.Equal(1, host.Store.GetInt("Resolution"));
        // The High button sets display level 5; the label and the level are separate results of
        // the one click.
        Assert.Equal(5, host.Display.QualityLevel);

        // Flip reverses the toggle, so the saved 0 also shows that coin audio was on before.
        host.Runtime.FindByName("CoinAudioToggle")!.Get<Toggle>()!.Flip();
        host.Frame();
        Assert.Equal(0, host.Store.GetInt("CoinAudio"));
        // No frame runs between setting the slider and reading the store, so the volume must be
        // saved in the change itself.
        host.Runtime.FindByName("MusicVolumeSlider")!.Get<Slider>()!.Value = 0.25f;
        Assert.Equal(0.25f, host.Store.GetFloat("MusicVolume"));

        Assert.False(host.IsShown("CheatBox"));
        host.Click("SettingsBackButton");
        Assert.True(host.IsShown("MainPanel"));
    }

    [Fact]
    public void Key_H_asks_before_deleting_and_only_yes_deletes()
    {
        var host = MenuHost.Open();
        var coins = Coins(host);

        host.TapKey(Key.H);
        Assert.True(host.IsShown("DeleteDialog"));
        host.Click("DeleteNoButton");
        Assert.Equal(coins, Coins(host));

        // Written only after the No branch is checked, to give the deletion something to remove:
        // the balance alone could not prove it, as it is two grants both before and after.
        host.Store.SetInt("Car1", 3);
        host.TapKey(Key.H).Click("DeleteYesButton").Frame();

        // Deleted, then the menu opens afresh as on a first start: the starter values and both grants.
        Assert.Equal(0, host.Store.GetInt("Car1"));
        Assert.Equal(2 * EconomySettings.Shipped.StartScore, Coins(host));
        Assert.Equal(Coins(host).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CoinsText"));
        Assert.Equal("True", host.Store.GetString("FirstRun"));
    }

    [Fact]
    public void Rate_opens_the_store_page_of_the_build_and_quit_quits()
    {
        var host = MenuHost.Open();
        host.Click("RateButton").Click("QuitButton");

        // The host's App records the address and the wish to quit, so both can be checked while
        // the test process keeps running.
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + BuildSettings.Current.ApplicationId], host.App.OpenedAddresses);
        Assert.True(host.App.QuitRequested);
    }
}
