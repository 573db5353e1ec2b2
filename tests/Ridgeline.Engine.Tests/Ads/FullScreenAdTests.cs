/*
 * Exercises interstitial and rewarded ads from load to close on the simulated ad rig. An ad goes
 * from loading to loaded when its second has passed, Show spends it and puts up a card, and the
 * close button takes the card down. For a rewarded ad the card also runs a five-second count, and
 * the reward is raised only if that count runs out. The tests move the ad clock with rig.Pass and
 * the host with Host.Frame or Host.Seconds, and the order of these steps decides what each
 * assertion sees.
 */
using System.Numerics;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.UI;
using Ridgeline.Testing.Ads;

namespace Ridgeline.Engine.Tests.Ads;

public class FullScreenAdTests
{
    [Fact]
    public void An_interstitial_shows_only_once_loaded_uses_its_ad_up_and_reports_the_close()
    {
        var rig = new AdRig();
        var ad = rig.Sdk.CreateInterstitial("house/interstitial/between-runs");
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;

        // With nothing loaded, Show does nothing: no card comes up, and the later load is not
        // affected.
        ad.Show();
        rig.Host.Frame();
        Assert.False(rig.Host.IsShown("AdCard"));

        ad.LoadAd(AdRig.DefaultRequest());
        Assert.False(ad.IsLoaded());
        Assert.True(ad.IsLoading);
        rig.Pass(1);
        Assert.True(ad.IsLoaded());
        Assert.False(ad.IsLoading);

        ad.Show();
        // Show spends the ad at once, so it is no longer loaded even while its card is still up.
        Assert.False(ad.IsLoaded());
        Assert.True(ad.IsShowing);
        // An interstitial offers Close from the start, while a rewarded card says Skip until its
        // reward is earned.
        Assert.Equal("Close", rig.Host.Button("AdCloseButton").Text);

        rig.Host.Press("AdCloseButton").Frame();
        Assert.False(rig.Host.IsShown("AdCard"));
        Assert.False(ad.IsShowing);
        rig.Host.Frame();
        Assert.Equal(1, closed);

        // The one loaded ad has been used, so a second Show without a new load brings up no card.
        ad.Show();
        Assert.False(rig.Host.IsShown("AdCard"));
    }

    [Fact]
    public void A_show_while_another_card_is_up_keeps_its_ad_for_later()
    {
        var rig = new AdRig();
        var first = rig.Sdk.CreateInterstitial("house/interstitial/a");
        var second = rig.Sdk.CreateInterstitial("house/interstitial/b");
        first.LoadAd(AdRig.DefaultRequest());
        second.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        first.Show();
        // The first card is still up, so this call must neither open a second card nor spend the
        // second ad.
        second.Show();

        Assert.True(second.IsLoaded());
        Assert.Single(rig.Host.Runtime.Objects, o => o.Name == "AdCard");
    }

    [Fact]
    public void A_new_load_keeps_the_loaded_ad_until_its_answer_arrives()
    {
        var rig = new AdRig(BackgroundAdClock.OneSecondLoads with { FailLoads = false });
        var ad = rig.Sdk.CreateRewarded("house/rewarded/coins");
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        // This load is under way while the ad from the first is still held, so there is something
        // to show until the answer comes.
        ad.LoadAd(AdRig.DefaultRequest());
        Assert.True(ad.IsLoaded());
        ad.Show();
        Assert.False(ad.IsLoaded());
        rig.Host.Press("AdCloseButton").Frame();
        // The second load is answered here and fills the place that Show emptied.
        rig.Pass(1);

        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_ad_counts_down_and_pays_once_on_the_main_thread_when_the_count_runs_out()
    {
        var rig = new AdRig();
        var ad = rig.Sdk.CreateRewarded("house/rewarded/coins");
        var rewards = new List<(Reward Reward, int Thread)>();
        ad.OnUserEarnedReward += (_, r) => rewards.Add((r, Environment.CurrentManagedThreadId));
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        ad.Show();
        // The texts of the card are read after a frame has run on it.
        rig.Host.Frame();
        Assert.Equal("Reward in 5 s", rig.Host.Label("AdCountdownText"));
        Assert.Equal("Skip", rig.Host.Button("AdCloseButton").Text);

        // Four of the five seconds are gone, so the text shows 1 s left and nothing has been paid.
        rig.Pass(4);
        Assert.Equal("Reward in 1 s", rig.Host.Label("AdCountdownText"));
        Assert.Empty(rewards);

        rig.Pass(1);
        var (reward, thread) = Assert.Single(rewards);
        Assert.Equal(("coins", 200d), (reward.Type, reward.Amount));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.NotEqual(rig.BackgroundThreadId, thread);
        // The reward arrives within Pass; the changed text and the change from Skip to Close are
        // checked after one more frame.
        rig.Host.Frame();
        Assert.Equal("Reward earned!", rig.Host.Label("AdCountdownText"));
        Assert.Equal("Close", rig.Host.Button("AdCloseButton").Text);

        rig.Host.Seconds(AdCardView.GuardSeconds);
        rig.Host.Press("AdCloseButton");
        // Ten more seconds after the close would reveal a second payment from a count that had not
        // stopped.
        rig.Pass(10);
        Assert.Single(rewards);
        Assert.False(rig.Host.IsShown("AdCard"));
    }

    /// <summary>
    /// The cases close the card right at the start of the count and after four of its five seconds.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(4.0)]
    public void Closing_a_rewarded_ad_before_the_count_runs_out_pays_nothing(double watchedSeconds)
    {
        var rig = new AdRig();
        var ad = rig.Sdk.CreateRewarded("house/rewarded/coins");
        var rewards = 0;
        var closed = 0;
        ad.OnUserEarnedReward += (_, _) => rewards++;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        ad.Show();
        rig.Pass(watchedSeconds);

        rig.Host.Seconds(AdCardView.GuardSeconds);
        rig.Host.Press("AdCloseButton");
        // Thirty seconds is far past the end of the count, so a count that outlived its card would
        // have paid by now.
        rig.Pass(30);
        rig.Host.Frame();

        Assert.Equal(0, rewards);
        Assert.Equal(1, closed);
        // Closing the card must also leave no work waiting on the ad clock.
        Assert.Equal(0, rig.Clock.PendingCount);
    }

    [Fact]
    public void A_rewarded_card_taken_away_by_a_scene_load_pays_nothing()
    {
        var rig = new AdRig();
        var ad = rig.Sdk.CreateRewarded("house/rewarded/coins");
        var rewards = 0;
        ad.OnUserEarnedReward += (_, _) => rewards++;
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        ad.Show();
        rig.Pass(2);

        // The card goes with its scene two seconds into the count, without its close button being
        // pressed; the 10 s below would cover the other three.
        rig.Host.Runtime.Scenes.Load("Other");
        rig.Host.Frame();
        rig.Pass(10);

        Assert.Equal(0, rewards);
        Assert.False(rig.Host.IsShown("AdCard"));
    }

    [Fact]
    public void While_a_card_is_up_the_pointer_reaches_only_the_card()
    {
        var rig = new AdRig();
        var menuButton = rig.Host.Runtime.Create("PlayButton", rig.Host.Runtime.FindByName("MenuRoot")).Add<Button>();
        menuButton.GameObject.Position = new Vector3(100, 1000, 0);
        var ad = rig.Sdk.CreateInterstitial("house/interstitial/x");
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        var input = new UiInputSystem(rig.Host.Runtime);
        // Checks first that the point reaches the menu button when no card is up; otherwise the
        // check after Show would prove nothing.
        Assert.Same(menuButton, input.HitTest(new Vector2(100, 1000)));

        ad.Show();
        input = new UiInputSystem(rig.Host.Runtime);

        // The same point now hits the backdrop, which lies over the menu button and keeps the
        // pointer from it.
        Assert.Equal("AdCardBackdrop", input.HitTest(new Vector2(100, 1000))?.Name);
        var close = rig.Host.Button("AdCloseButton");
        var (topLeft, size) = close.CanvasRect;
        // Top left plus half the size is the middle of the close button, which must lie in front
        // of the backdrop.
        Assert.Same(close, input.HitTest(topLeft + (size / 2)));
    }

    [Fact]
    public void A_press_in_the_cards_first_half_second_is_not_taken_as_the_cards()
    {
        var rig = new AdRig();
        var ad = rig.Sdk.CreateInterstitial("house/interstitial/menu");
        ad.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        ad.Show();
        rig.Host.Frame();

        // A click meant for the menu under it lands on the card as it comes up: nothing happens.
        rig.Host.Tap("AdCloseButton");
        Assert.True(rig.Host.IsShown("AdCard"));
        // The button is there during the guard time but not interactable, which is why the tap had
        // no effect.
        Assert.False(rig.Host.Button("AdCloseButton").Interactable);

        rig.Host.Seconds(AdCardView.GuardSeconds);
        // The same tap closes the card once the guard time is over.
        rig.Host.Tap("AdCloseButton").Frame();
        Assert.False(rig.Host.IsShown("AdCard"));
    }
}
