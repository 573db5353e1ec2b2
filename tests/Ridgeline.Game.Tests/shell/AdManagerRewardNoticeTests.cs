/*
 * Checks that RewardNotice.Close hides the reward box in a state from which the next reward can
 * pay again within the same menu.
 */
using Ridgeline.Engine.Ads;

namespace Ridgeline.Game.Tests.Shell;

public class AdManagerRewardNoticeTests
{
    [Fact]
    public void Closing_the_reward_box_readies_it_so_every_reward_in_the_same_menu_pays_its_200_coins()
    {
        var scene = new AdManagerScene();
        var coinsBefore = scene.Coins;

        scene.WatchToTheEnd();
        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton").Frame();
        scene.Notice.Close();
        scene.Host.Frame();
        Assert.False(scene.RewardBox.ActiveSelf);
        Assert.Equal(coinsBefore + 200, scene.Coins);

        // The 200 coins come when the box becomes active, so a second payment needs the box to
        // have been hidden first.
        scene.WatchToTheEnd();

        Assert.True(scene.RewardBox.ActiveSelf);
        Assert.Equal(coinsBefore + 400, scene.Coins);
        Assert.Equal((coinsBefore + 400).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Host.Label("CoinsText"));
        Assert.Equal(400, scene.Menu.startScore);
    }

    [Fact]
    public void Closing_a_hidden_box_changes_nothing()
    {
        var scene = new AdManagerScene();
        var coinsBefore = scene.Coins;

        scene.Notice.Close();
        scene.Host.Frame();
        // Showing the box still pays its 200, so closing it while hidden did not use up the grant.
        scene.RewardBox.SetActive(true);
        scene.Host.Frame();

        Assert.Equal(coinsBefore + 200, scene.Coins);
    }
}
