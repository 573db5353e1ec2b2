/*
 * Shows each listed menu screen, lets it settle for three seconds, then runs 120 frames and fails
 * if AllocationProbe finds any allocation.
 */
using Ridgeline.Testing.Garbage;
namespace Ridgeline.Content.Tests.Shell;

[Collection(GarbageMeasuredAlone.Name)]
public class MainMenuSteadyFrameTests
{
    [Theory]
    [InlineData("MainPanel")]
    [InlineData("CarCarouselPanel")]
    [InlineData("CarGridPanel")]
    [InlineData("ShopPanel")]
    [InlineData("SettingsPanel")]
    public void A_menu_screen_left_alone_makes_no_garbage(string screen)
    {
        var host = MenuHost.Open();
        if (screen != "MainPanel")
        {
            // The panels are switched directly, without the buttons that lead there, so exactly
            // one of the two is on.
            host.Runtime.FindByName("MainPanel")!.SetActive(false);
            host.Runtime.Objects.First(o => o.Name == screen).SetActive(true);
        }

        // Warm up: start-ups, first layouts, text caches, the banner's load.
        host.Seconds(3);
        AllocationProbe.AssertNone(() => host.Frames(120), $"120 frames of {screen}");
    }
}
