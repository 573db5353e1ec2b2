/*
 * Exercises AdManager's banner, interstitial and rewarded ad over a house SDK whose loads take one
 * second of a hand-stepped clock. Pass moves that clock on a worker thread and then runs the frame
 * that delivers the events, so a handler's effect can be seen only after a frame. The tests read
 * the ads' state, the loads in flight, the reward box, the coins and the info lines of the log.
 */
using Ridgeline.Engine.Ads;

namespace Ridgeline.Game.Tests.Shell;

public class AdManagerTests
{
    /// <summary>
    /// Only the fixed start of the line. The SDK's failure message follows it directly.
    /// </summary>
    private const string FailedLine = "HandleFailedToReceiveAd event received with message: ";

    [Fact]
    public void Start_up_requests_the_banner_and_the_interstitial_but_not_the_rewarded_ad()
    {
        var scene = new AdManagerScene();

        // The two loads are the banner's and the interstitial's. The rewarded ad has its unit id
        // by now but no request.
        Assert.Equal(2, scene.Sdk.LoadsInFlight);
        Assert.Equal(("house/banner/menu", AdSize.Banner, AdPosition.Top), (scene.Ads.bannerView.AdUnitId, scene.Ads.bannerView.Size, scene.Ads.bannerView.Position));
        Assert.Equal("house/interstitial/menu", scene.Ads.interstitial.AdUnitId);
        Assert.Equal("house/rewarded/menu", scene.Ads.rewardedAd.AdUnitId);

        scene.Pass(1);
        Assert.True(scene.Ads.bannerView.IsShowing);
        Assert.True(scene.Ads.interstitial.IsLoaded());
        Assert.False(scene.Ads.rewardedAd.IsLoaded());
    }

    [Fact]
    public void WatchAd_with_nothing_loaded_asks_for_a_load_and_shows_nothing()
    {
        var scene = new AdManagerScene();
        scene.Pass(1);

        scene.Ads.WatchAd();
        scene.Host.Frame();

        // Both start-up loads ended in the Pass above, so the one in flight is the rewarded ad
        // that WatchAd asked for.
        Assert.Equal(1, scene.Sdk.LoadsInFlight);
        Assert.False(scene.CardShown);
        Assert.False(scene.Ads.rewardedAd.IsShowing);
    }

    [Fact]
    public void WatchAd_with_an_ad_loaded_asks_for_a_new_load_then_shows_the_loaded_one()
    {
        var scene = new AdManagerScene();
        scene.Ads.WatchAd();
        scene.Pass(1);
        Assert.True(scene.Ads.rewardedAd.IsLoaded());

        scene.Ads.WatchAd();

        // The new request does not displace the loaded ad: one load is in flight while the earlier
        // ad is on the screen.
        Assert.Equal(1, scene.Sdk.LoadsInFlight);
        Assert.True(scene.Ads.rewardedAd.IsShowing);
        Assert.True(scene.CardShown);
    }

    [Fact]
    public void A_completed_reward_shows_element_0_and_raises_startScore_by_200_and_two_make_400()
    {
        var scene = new AdManagerScene();
        // Starting from 50 tells adding from setting: the reward must give 250, not 200.
        scene.Menu.startScore = 50;
        var coinsBefore = scene.Coins;

        scene.WatchToTheEnd();

        Assert.True(scene.RewardBox.ActiveSelf);
        Assert.Equal(250, scene.Menu.startScore);
        Assert.Equal(coinsBefore + 200, scene.Coins);

        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton").Frame();
        // The box is still open from the first reward, so its being active proves little here. The
        // rise from 250 to 450 is what shows the second reward.
        scene.WatchToTheEnd();

        Assert.True(scene.RewardBox.ActiveSelf);
        Assert.Equal(450, scene.Menu.startScore);
    }

    /// <summary>
    /// WatchToTheEnd needs 5 s for the reward, so closing at 0 s and at 4 s both fall short.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(4.0)]
    public void Closing_the_rewarded_ad_early_pays_nothing(double watchedSeconds)
    {
        var scene = new AdManagerScene();
        var coinsBefore = scene.Coins;
        scene.Ads.WatchAd();
        scene.Pass(1);
        scene.Ads.WatchAd();
        scene.Pass(watchedSeconds);

        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton");
        // Goes well past the 5 s in all, so a count that kept running after the close would show
        // up as a payment.
        scene.Pass(30);
        scene.Host.Frames(2);

        Assert.False(scene.RewardBox.ActiveSelf);
        Assert.Equal(0, scene.Menu.startScore);
        Assert.Equal(coinsBefore, scene.Coins);
        Assert.False(scene.CardShown);
    }

    [Fact]
    public void The_reward_handler_runs_on_the_main_thread_although_the_sdk_raised_it_on_its_own()
    {
        var scene = new AdManagerScene();
        var earnedOn = new List<int>();
        scene.Ads.WatchAd();
        scene.Pass(1);
        scene.Ads.WatchAd();
        // Subscribed only after the ad is showing, which is soon enough because the reward is
        // raised later. The handler notes the thread it runs on.
        scene.Ads.rewardedAd.OnUserEarnedReward += (_, _) => earnedOn.Add(Environment.CurrentManagedThreadId);

        scene.AdvanceInBackground(5);

        // The count ran out on the SDK's thread; nothing of the scene has changed yet.
        Assert.Empty(earnedOn);
        Assert.False(scene.RewardBox.ActiveSelf);
        Assert.Equal(0, scene.Menu.startScore);

        scene.Host.Frame();

        // One entry with this thread's id proves both that the event came once and that the frame
        // delivered it here.
        Assert.Equal([Environment.CurrentManagedThreadId], earnedOn);
        Assert.NotEqual(scene.BackgroundThreadId, earnedOn[0]);
        Assert.True(scene.RewardBox.ActiveSelf);
        Assert.Equal(200, scene.Menu.startScore);
    }

    [Fact]
    public void ShowInterstitial_before_the_load_does_nothing_and_the_interstitial_is_not_requested_again()
    {
        var scene = new AdManagerScene();

        scene.Ads.ShowInterstitial();
        scene.Host.Frame();
        Assert.False(scene.CardShown);
        // Still the two start-up loads: an early ShowInterstitial neither starts a load nor queues
        // a show for later.
        Assert.Equal(2, scene.Sdk.LoadsInFlight);

        scene.Pass(1);
        scene.Ads.ShowInterstitial();
        Assert.True(scene.Ads.interstitial.IsShowing);
        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton").Frame();
        // Ten seconds would complete any one-second load, so the checks below show that none was
        // requested after the close.
        scene.Pass(10);

        Assert.Equal(0, scene.Sdk.LoadsInFlight);
        Assert.False(scene.Ads.interstitial.IsLoaded());
        scene.Ads.ShowInterstitial();
        Assert.False(scene.CardShown);
    }

    [Fact]
    public void HideBanner_removes_the_banner_and_ShowBanner_requests_a_new_one_shown_at_the_top_once_loaded()
    {
        var scene = new AdManagerScene();
        scene.Pass(1);
        var first = scene.Ads.bannerView;

        scene.Ads.HideBanner();
        scene.Host.Frame();
        Assert.False(scene.Host.IsShown("AdBanner"));
        // Hiding leaves the old view in the field, and only ShowBanner puts a new one there.
        Assert.Same(first, scene.Ads.bannerView);

        scene.Ads.ShowBanner();
        Assert.NotSame(first, scene.Ads.bannerView);
        scene.Host.Frame();
        Assert.False(scene.Host.IsShown("AdBanner"));
        scene.Pass(1);

        Assert.True(scene.Ads.bannerView.IsShowing);
        var (topLeft, _) = scene.Host.Button("AdBannerButton").CanvasRect;
        Assert.Equal(0, topLeft.Y);
        // One line for each of the two banners. The interstitial loaded as well but adds no such
        // line.
        Assert.Equal(2, scene.InfoLines.Count(l => l == "HandleAdLoaded event received"));
    }

    [Fact]
    public void A_banner_that_fails_to_load_writes_its_line_with_the_message_and_is_not_requested_again()
    {
        var scene = new AdManagerScene(failLoads: true);

        scene.Pass(1);
        scene.Pass(10);

        // The interstitial's load fails too, yet the log holds the banner's line alone. The
        // further 10 s would have revealed a retry.
        Assert.Equal([FailedLine + AdManagerScene.FailureMessage], scene.InfoLines);
        Assert.Equal(0, scene.Sdk.LoadsInFlight);
        Assert.False(scene.Host.IsShown("AdBanner"));
    }

    [Fact]
    public void The_banner_writes_its_loaded_opened_and_closed_lines_as_info_lines_in_order()
    {
        var scene = new AdManagerScene();
        scene.Pass(1);

        scene.Host.Press("AdBannerButton").Frame();
        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton").Frames(2);

        Assert.Equal(
            ["HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received"],
            scene.InfoLines);
    }

    [Fact]
    public void Without_its_menu_tools_the_reward_still_shows_element_0_and_the_failure_is_reported()
    {
        var scene = new AdManagerScene(withMenuTools: false);

        scene.WatchToTheEnd();

        // The box is shown before the missing menu tools are used, so the exception, which ends up
        // in the log as an error, comes too late to hide the reward.
        Assert.True(scene.RewardBox.ActiveSelf);
        Assert.Contains(scene.Host.Log.Lines, l => l.Level == "error" && l.Line.Contains(nameof(NullReferenceException), StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_handed_over_in_the_frame_that_leaves_the_menu_fails_nothing_and_stays_behind()
    {
        var scene = new AdManagerScene();
        scene.Ads.WatchAd();
        scene.Pass(1);
        scene.Ads.WatchAd();
        scene.AdvanceInBackground(5);

        // The hand-over runs first in the frame, on the old menu; then the level replaces it.
        scene.Host.Runtime.Scenes.Load("Level0");
        scene.Host.Frames(2);

        Assert.Equal(0, scene.Host.Runtime.FailureCount);
        Assert.True(scene.RewardBox.IsDestroyed);
        // The road alone is left, so neither the box nor the ads manager was carried over into the
        // level.
        Assert.Equal(["Road"], scene.Host.Runtime.Objects.Select(o => o.Name));
    }
}
