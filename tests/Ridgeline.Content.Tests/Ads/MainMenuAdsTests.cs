using System.Globalization;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Tests.Shell;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Ads;

/// <summary>The main menu's ads as a player meets them, headless, with the SDK's clock following the frames.</summary>
public class MainMenuAdsTests
{
    private static AdBuildSettings Settings(GameHost host) => host.Runtime.RequireService<AdBuildSettings>();

    private static int Coins(GameHost host) => host.Store.GetInt("Coins");

    /// <summary>Long enough for any load of the shipped settings, and a frame more for its hand-over.</summary>
    private static float LoadTime(GameHost host) => (float)Settings(host).HouseAds.MaxLoadSeconds + 0.1f;

    /// <summary>Presses Watch ad until an ad plays (the first press of a menu only asks for one), then watches it.</summary>
    private static void WatchToTheEnd(GameHost host, string watchButton)
    {
        host.Click(watchButton);
        if (!host.IsShown("AdCard"))
        {
            host.Seconds(LoadTime(host));
            host.Click(watchButton);
        }

        Assert.True(host.IsShown("AdCard"));
        host.Seconds((float)Settings(host).HouseAds.RewardSeconds + 0.1f);
    }

    [Fact]
    public void The_banner_shows_at_the_top_of_the_menu_once_loaded()
    {
        var host = MenuHost.Open();
        Assert.False(host.IsShown("AdBanner"));

        host.Seconds(LoadTime(host));

        var (topLeft, size) = host.Button("AdBannerButton").CanvasRect;
        Assert.Equal((0f, 768f, 120f), (topLeft.Y, size.X, size.Y));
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
        Assert.Equal("Watch ad", watch.Text);
        host.Click("WatchAdButton");
        Assert.False(host.IsShown("AdCard"));
        Assert.Equal("Loading ad...", watch.Text);
        host.Seconds(LoadTime(host));
        Assert.Equal("Watch now", watch.Text);

        WatchToTheEnd(host, "WatchAdButton");

        Assert.Equal("Reward earned!", host.Label("AdCountdownText"));
        Assert.True(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.Equal("+200 coins", host.Label("RewardAmountText"));
        Assert.Equal(before + 200, Coins(host));
        Assert.Equal((before + 200).ToString(CultureInfo.InvariantCulture), host.Label("CoinsText"));

        host.Click("AdCloseButton").Click("RewardOkButton");
        Assert.False(host.IsShown("AdCard"));
        Assert.False(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.True(host.IsShown("WatchAdButton"));

        WatchToTheEnd(host, "WatchAdButton");
        Assert.Equal(before + 400, Coins(host));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void Watch_ad_on_the_shop_offer_plays_an_ad_too()
    {
        var host = MenuHost.Open();
        host.Runtime.FindComponent<Game.Shell.MenuTools>()!.SetTrue(host.Runtime.Objects.First(o => o.Name == "ShopOfferPanel"));
        host.Frame();
        var before = Coins(host);

        WatchToTheEnd(host, "OfferWatchAdButton");

        Assert.True(host.IsShown(MainMenuAds.RewardBoxName));
        Assert.Equal(before + 200, Coins(host));
    }

    [Fact]
    public void The_interstitial_comes_only_when_the_menu_opens_after_a_run_at_least_a_gap_after_the_game_opened()
    {
        var host = MenuHost.Open();
        host.Seconds(LoadTime(host));
        Assert.False(host.IsShown("AdCard"));

        host.Click("PlayButton").Click("CarSelectButton").Click("LevelSelectButton").Click("StartButton");
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
        host.FrameSeconds = Settings(host).InterstitialGapSeconds;
        host.Frame();
        host.FrameSeconds = 1f / 60f;
        host.Runtime.Scenes.Load("MainMenu");
        host.Frame();
        Assert.False(host.IsShown("AdCard"));

        Assert.True(host.RunUntil(() => host.IsShown("AdCard"), LoadTime(host)));
        Assert.Equal("Close", host.Button("AdCloseButton").Text);
        host.Click("AdCloseButton");
        Assert.Contains(host.Log.Lines, l => l.Line.StartsWith("HandleAdLoaded", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void A_card_in_front_of_the_menu_takes_the_pointer_from_its_buttons()
    {
        var host = MenuHost.Open();
        host.Click("WatchAdButton").Seconds(LoadTime(host)).Click("WatchAdButton");
        var input = new UiInputSystem(host.Runtime);
        var (topLeft, size) = host.Button("PlayButton").CanvasRect;

        Assert.Equal("AdCard", input.HitTest(topLeft + (size / 2))?.GameObject.Parent?.Name);
    }
}
