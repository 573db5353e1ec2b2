/*
 * Checks when InterstitialBreak shows an ad on the way back to the main menu, given the scene's
 * 180-second gap and 4-second window. PlayARun lets play time pass on the host, while Pass moves
 * the SDK's clock so that the menu's interstitial can load.
 */
using Ridgeline.Engine.Ads;
namespace Ridgeline.Game.Tests.Shell;

public class AdManagerBreakTests
{
    [Fact]
    public void The_first_main_menu_of_the_session_shows_no_interstitial()
    {
        var scene = new AdManagerScene();

        scene.Pass(1);
        scene.Host.Frames(3);

        Assert.True(scene.Ads.interstitial.IsLoaded());
        Assert.False(scene.CardShown);
    }

    [Theory]
    [InlineData(200f, true)]
    [InlineData(179f, false)]
    public void A_return_from_a_run_shows_the_interstitial_only_when_the_gap_since_the_game_opened_is_over(float runSeconds, bool shown)
    {
        var scene = new AdManagerScene();

        scene.PlayARun(runSeconds);
        scene.Pass(1);
        scene.Host.Frame();

        Assert.Equal(shown, scene.Ads.interstitial.IsShowing);
    }

    [Fact]
    public void After_a_break_the_next_one_waits_a_full_gap()
    {
        var scene = new AdManagerScene();
        scene.PlayARun(200);
        scene.Pass(1);
        scene.Host.Frame();
        Assert.True(scene.Ads.interstitial.IsShowing);
        scene.Host.Seconds(AdSdk.CardPressGuardSeconds + 0.05f).Press("AdCloseButton").Frame();

        // 100 s since the last break is too short. The next 100 s bring the sum to 200.
        scene.PlayARun(100);
        scene.Pass(1);
        scene.Host.Frame();
        Assert.False(scene.CardShown);

        scene.PlayARun(100);
        scene.Pass(1);
        scene.Host.Frame();
        Assert.True(scene.Ads.interstitial.IsShowing);
    }

    [Fact]
    public void An_interstitial_that_loads_after_the_window_is_skipped_and_the_next_return_may_show_one()
    {
        var scene = new AdManagerScene();
        scene.PlayARun(200);

        // Host time passes the 4-second window while the SDK's clock stands still, so the ad is
        // still loading when the window ends.
        scene.Host.Seconds(4.5f);
        scene.Pass(1);
        scene.Host.Frames(3);
        Assert.True(scene.Ads.interstitial.IsLoaded());
        Assert.False(scene.CardShown);

        // 30 s are enough because the skipped ad did not restart the gap, which still counts from
        // the opening of the game.
        scene.PlayARun(30);
        scene.Pass(1);
        scene.Host.Frame();
        Assert.True(scene.Ads.interstitial.IsShowing);
    }
}
