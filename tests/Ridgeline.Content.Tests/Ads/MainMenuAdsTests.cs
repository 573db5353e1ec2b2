/*
 * Plays the main menu's ads on a headless host: the banner, the rewarded ad behind the Watch ad
 * buttons, the interstitial after a run, and the choice of ads by what the player owns. The tests
 * open the menu through MenuHost, press buttons by name, move time on by frames, and read the
 * outcome from the screen, the store and the log. An ad arrives some time after it is asked for,
 * so a test must step LoadTime before it expects one.
 */
using System.Globalization;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Data;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Tests.Shell;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Ads;

/// <summary>The main menu's ads as a player meets them, headless, with the SDK's clock following the frames.</summary>
public class MainMenuAdsTests
{
    /// <summary>
    /// Waiting times come from the settings of the running host, so the tests follow a change to
    /// them. The reward tests still expect 200 coins, so a new reward amount has to be changed
    /// there too.
    /// </summary>
    private static AdBuildSettings Settings(GameHost host) => host.Runtime.RequireService<AdBuildSettings>();

    private static int Coins(GameHost host) => host.Store.GetInt("Coins");

    /// <summary>Long enough for any load of the shipped settings, and a frame more for its hand-over.</summary>
    private static float LoadTime(GameHost host) => (float)Settings(host).HouseAds.MaxLoadSeconds + 0.1f;

    /// <summary>Presses Watch ad until an ad plays (the first press of a menu only asks for one), then watches it.</summary>
    private static void WatchToTheEnd(GameHost host, string watchButton)
    {
        host.Click(watchButton);
        // If an ad was already loaded, the first press has played it, and there is nothing to wait
        // for.
        if (!host.IsShown("AdCard"))
        {
            host.Seconds(LoadTime(host));
            host.Click(watchButton);
        }

        Assert.True(host.IsShown("AdCard"));
        // A little past the reward time the reward has been paid but the card is still open;
        // closing it is left to the caller.
        host.Seconds((float)Settings(host).HouseAds.RewardSeconds + 0.1f);
    }

    [Fact]
    public void The_banner_shows_at_the_top_of_the_menu_once_loaded()
    {
        var host = MenuHost.Open();
        // Looked at before time passes, so that the banner seen later is known to come from the
        // load.
        Assert.False(host.IsShown("AdBanner"));

        host.Seconds(LoadTime(host));

        var (topLeft, size) = host.Button("AdBannerButton").CanvasRect;
        Assert.Equal((0f, 768f, 120f), (topLeft.Y, size.X, size.Y));
        // With a width of 768 this puts the left edge at 576.
        Assert.Equal(960, topLeft.X + (size.X / 2));
        Assert.Contains(host.Log.Lines, l => l == ("info", "HandleAdLoaded event received"));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void Watch_ad_on_the_main_panel_plays_an_ad_and_the_reward_box_pays_and_says_what_the_player_got()
    {
        var host = MenuHost.Open();
        var before = Coins(host);
        var watch = host.Button("WatchAdButton");
        Assert.Equal(MainMenuAds.WatchText((int)Settings(host).HouseAds.RewardAmount), watch.Text);
        // The first press only asks for an ad: the button goes from the offer to "Loading ad..."
        // and, once the load is done, to "Watch now".
        host.Click("WatchAdButton");
        Assert.False(host.IsShown("AdCard"));
        Assert.Equal("Loading ad...", watch.Text);
        host.Seconds(LoadTime(host));
        Assert.Equal("Watch now", watch.Text);

        // An ad is ready by now, so the helper's first press plays it without a further wait.
        WatchToTheEnd(host, "WatchAdButton");

        Assert.Equal("Reward earned!", host.Label("AdCountdownText"));
        Assert.True(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.Equal("+200 coins", host.Label("RewardAmountText"));
        Assert.Equal(before + 200, Coins(host));
        // The coins on screen must follow the store while the card is still open, not just when
        // the menu is next opened.
        Assert.Equal((before + 200).ToString(CultureInfo.InvariantCulture), host.Label("CoinsText"));

        host.Click("AdCloseButton").Click("RewardOkButton");
        Assert.False(host.IsShown("AdCard"));
        Assert.False(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.True(host.IsShown("WatchAdButton"));

        // A second round must pay as well, and each round once: 200 + 200 = 400.
        WatchToTheEnd(host, "WatchAdButton");
        Assert.Equal(before + 400, Coins(host));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void Watch_ad_on_the_shop_offer_plays_an_ad_too()
    {
        var host = MenuHost.Open();
        // Opens the offer directly instead of through a purchase the player cannot afford; the
        // next test takes that way.
        host.Runtime.FindComponent<Game.Shell.MenuTools>()!.SetTrue(host.Runtime.Objects.First(o => o.Name == "ShopOfferPanel"));
        host.Frame();
        var before = Coins(host);

        WatchToTheEnd(host, "OfferWatchAdButton");

        Assert.True(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.Equal(before + 200, Coins(host));
    }

    [Fact]
    public void The_shop_offers_shortfall_follows_the_balance_when_its_ad_pays()
    {
        var host = MenuHost.Open();
        var price = EconomySettings.Shipped.CarPrices[1];
        // One step on from the first car is car 1, which costs more than the balance here, so
        // pressing Buy brings up the offer instead of selling the car.
        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton");
        Assert.True(host.IsShown("ShopOfferPanel"));
        var before = Coins(host);
        Assert.Equal(OfferShortfall.Text(price - before), host.Label("ShopOfferShortfall"));

        WatchToTheEnd(host, "OfferWatchAdButton");
        host.Click("AdCloseButton");

        // The reward box is the one thing shown; the offer comes back once it closes.
        Assert.True(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.False(host.IsShown("ShopOfferPanel"));
        host.Click("RewardOkButton");

        Assert.True(host.IsShown("ShopOfferPanel"));
        // The text must be worked out again from the new balance. With a price of 1000 and 300
        // coins, say, it would ask for 700 before the ad and 500 after it.
        Assert.Equal(OfferShortfall.Text(price - before - 200), host.Label("ShopOfferShortfall"));
    }

    [Fact]
    public void The_interstitial_comes_only_when_the_menu_opens_after_a_run_at_least_a_gap_after_the_game_opened()
    {
        var host = MenuHost.Open();
        // This is long enough for an ad to have loaded, so its absence shows that opening the game
        // does not bring up an interstitial.
        host.Seconds(LoadTime(host));
        Assert.False(host.IsShown("AdCard"));

        host.Click("PlayButton").Click("CarSelectButton").Click("LevelSelectButton").Click("StartButton");
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
        // One frame is made as long as the whole gap, so the time passes without stepping through
        // minutes of frames. The normal length must be put back before the menu loads, or its
        // first frame would jump ahead by the gap and could finish a load at once.
        host.FrameSeconds = Settings(host).InterstitialGapSeconds;
        host.Frame();
        host.FrameSeconds = 1f / 60f;
        host.Runtime.Scenes.Load("MainMenu");
        host.Frame();
        Assert.False(host.IsShown("AdCard"));

        // The card may come at any frame within the longest load; RunUntil gives false if that
        // time passes without it.
        Assert.True(host.RunUntil(() => host.IsShown("AdCard"), LoadTime(host)));
        // The card can be closed as soon as it appears, with no reward time to sit through.
        Assert.Equal("Close", host.Button("AdCloseButton").Text);
        host.Click("AdCloseButton");
        Assert.Contains(host.Log.Lines, l => l.Line.StartsWith("HandleAdLoaded", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void A_card_in_front_of_the_menu_takes_the_pointer_from_its_buttons()
    {
        var host = MenuHost.Open();
        // The first press asks for the ad and the second, after the load, plays it, so the card is
        // up for the hit test.
        host.Click("WatchAdButton").Seconds(LoadTime(host)).Click("WatchAdButton");
        var input = new UiInputSystem(host.Runtime);
        var (topLeft, size) = host.Button("PlayButton").CanvasRect;

        // The point is the middle of the Play button. What is hit there is a child of the card, so
        // the parent's name is compared.
        Assert.Equal("AdCard", input.HitTest(topLeft + (size / 2))?.GameObject.Parent?.Name);
    }

    [Fact]
    public void The_menus_ad_buttons_say_what_a_watched_ad_pays()
    {
        var host = MenuHost.Open();
        var amount = ((int)Settings(host).HouseAds.RewardAmount).ToString(CultureInfo.InvariantCulture);

        Assert.Equal("Watch ad: +" + amount, host.Button("WatchAdButton").Text);
        // The offer panel is closed here, so its button is looked up by name among the runtime's
        // objects.
        Assert.Contains("+" + amount, host.Runtime.Objects.First(o => o.Name == "OfferWatchAdButton").Get<Button>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_banner_lies_under_a_dialog_that_comes_up_over_it()
    {
        var host = MenuHost.Open();
        host.Seconds(LoadTime(host));
        var (topLeft, size) = host.Button("AdBannerButton").CanvasRect;
        var centre = topLeft + (size / 2);
        var input = host.Runtime.RequireService<UiInputSystem>();
        // The same point is tried before and after the dialog opens; hitting the banner first
        // proves that the dialog is what covers it.
        Assert.Equal("AdBannerButton", input.HitTest(centre)!.GameObject.Name);

        host.TapKey(Engine.Input.Key.H);
        host.Frame();

        Assert.Equal("DeleteDim", input.HitTest(centre)!.GameObject.Name);
        // A tap on the banner's place must not reach the ad under the dialog.
        host.Tap("AdBannerButton");
        Assert.False(host.IsShown("AdCard"));
    }

    [Fact]
    public void House_ads_do_not_promote_what_the_player_owns()
    {
        // The value 3 marks a car or level as owned. Cars 1 to 5 and levels 1 to 5 are set, and
        // the check further down reads the same keys back.
        var host = MenuHost.Open(h =>
        {
            for (var i = 1; i < 6; i++)
            {
                h.Store.SetInt("Car" + i.ToString(CultureInfo.InvariantCulture), 3);
                h.Store.SetInt("Level" + i.ToString(CultureInfo.InvariantCulture), 3);
            }
        });
        host.Frame();
        var network = host.Runtime.RequireService<Engine.Ads.HouseAdNetwork>();
        var request = new Engine.Ads.AdRequest.Builder().Build();
        var served = new HashSet<string>();
        // Fetching three times as often as there are ads gives the ones still allowed several
        // turns to come up. A fetch may bring no creative, which adds nothing to the set.
        for (var i = 0; i < 3 * network.Catalogue.Count; i++)
        {
            var fill = network.Fetch(Engine.Ads.AdFormat.Banner, "house/banner/menu", request);
            if (fill.Creative is { } creative)
            {
                served.Add(creative.Id);
            }
        }

        foreach (var ad in network.Catalogue)
        {
            var key = OwnedPromotions.OwnershipKey(ad);
            Assert.True(key is not null, $"{ad.Id} names nothing it promotes");
            // This works both ways: an owned promotion must not be served, and one not owned must
            // be, so a filter that drops too much fails as well.
            Assert.Equal(host.Store.GetInt(key) != 3, served.Contains(ad.Id));
        }

        // Once the player owns less, the ads for what they lack come back.
        host.Store.SetInt("Car1", 0);
        // The frame lets the game take up the changed store before the next fetch.
        host.Frame();
        var again = network.Fetch(Engine.Ads.AdFormat.Banner, "house/banner/menu", request);
        Assert.NotNull(again.Creative);
    }

    [Fact]
    public void A_banner_up_when_what_it_promotes_becomes_owned_gives_way_to_one_for_something_still_to_get()
    {
        var host = MenuHost.Open();
        host.Seconds(LoadTime(host));
        var ads = host.Runtime.FindComponent<Game.Shell.AdManager>()!;
        var network = host.Runtime.RequireService<Engine.Ads.HouseAdNetwork>();

        // Own what each banner promotes in turn, as a purchase or a developer code writes it, until nothing is left.
        for (var step = 0; step < network.Catalogue.Count; step++)
        {
            // Each turn makes one more promotion owned, so a banner must be there at the start of
            // every turn, up to the last ad of the catalogue.
            Assert.True(host.IsShown("AdBanner"), $"no banner after {step} promotions were owned");
            var shown = network.Catalogue.Single(a => a.Id == ads.bannerView.Creative!.Id);
            Assert.Equal(shown.Headline, host.Label("AdBannerHeadline"));
            var key = OwnedPromotions.OwnershipKey(shown)!;
            Assert.False(Game.State.YesMarker.IsSet(host.Store, key), $"the banner promotes {key}, already owned");

            Game.State.YesMarker.Set(host.Store, key);
            // One frame is enough for the banner to go once its promotion is owned. Its successor
            // needs a load of its own, hence the wait after the check.
            host.Frame();
            Assert.False(host.IsShown("AdBanner"));
            host.Seconds(LoadTime(host));
        }

        // The last load finds nothing to promote. That leaves the place empty and a line in the
        // log, and must not count as a failure.
        Assert.False(host.IsShown("AdBanner"));
        Assert.True(host.Log.Contains("the player owns everything"), "the last request is not said to find nothing left to promote");
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void Rate_without_a_browser_says_on_screen_where_the_store_page_is()
    {
        // The host's app refuses to open addresses but still records them, so the notice can be
        // compared with the address that was asked for.
        var host = MenuHost.Open(h => h.App.CanOpenAddresses = false);
        host.Frames(5);
        host.Click("RateButton").Frames(3);

        var address = Assert.Single(host.App.OpenedAddresses);
        Assert.True(host.IsShown("NoticeStrip"));
        // The notice runs over two labels and may break the address anywhere, so both are joined
        // and spaces are taken out on both sides. The address's first 20 characters are enough to
        // recognise it.
        var shown = host.Label("NoticeText") + " " + host.Label("NoticeTextMore");
        Assert.Contains("No web browser", shown, StringComparison.Ordinal);
        Assert.Contains(address.Replace(" ", string.Empty, StringComparison.Ordinal)[..20], shown.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }
}
