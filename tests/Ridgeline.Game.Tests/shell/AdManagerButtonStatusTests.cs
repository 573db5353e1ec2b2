/*
 * Follows the text that AdButtonStatus puts on a watch button as the rewarded ad loads, becomes
 * ready or fails. WatchButton adds the button to the scene's menu, and each step needs a frame
 * before the text is read.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Game.Tests.Shell;

public class AdManagerButtonStatusTests
{
    private static Button WatchButton(AdManagerScene scene)
    {
        var obj = scene.Host.Runtime.Create("WatchAdButton");
        var button = obj.Add<Button>();
        button.Text = "Watch ad";
        var status = obj.Add<AdButtonStatus>();
        status.ads = scene.Ads;
        status.button = button;
        scene.Host.Frame();
        return button;
    }

    [Fact]
    public void The_button_says_loading_then_ready_and_loading_again_while_the_next_ad_comes()
    {
        var scene = new AdManagerScene();
        var button = WatchButton(scene);
        Assert.Equal("Watch ad", button.Text);

        scene.Ads.WatchAd();
        scene.Host.Frame();
        Assert.Equal("Loading ad...", button.Text);

        scene.Pass(1);
        scene.Host.Frame();
        Assert.Equal("Watch now", button.Text);

        // This press shows the loaded ad and also asks for the next one, so the button reads as
        // loading while the card is up.
        scene.Ads.WatchAd();
        scene.Host.Frame();
        Assert.True(scene.CardShown);
        Assert.Equal("Loading ad...", button.Text);
    }

    [Fact]
    public void A_failed_load_says_so_for_a_moment_then_the_button_reads_as_before()
    {
        var scene = new AdManagerScene(failLoads: true);
        var button = WatchButton(scene);

        scene.Ads.WatchAd();
        scene.Pass(1);
        scene.Host.Frame();
        Assert.Equal("No ad now", button.Text);

        // 2.6 s outlast the failure text, after which the button's own text returns.
        scene.Host.Seconds(2.6f);
        Assert.Equal("Watch ad", button.Text);
    }
}
