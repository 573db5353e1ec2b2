/*
 * Drives banner ads through a simulated ad rig. Each test creates a banner from the rig's Sdk,
 * attaches its handlers, calls LoadAd, moves time on with rig.Pass and then looks at the host's
 * objects, buttons and labels. A load is answered after one second, so the handlers must be in
 * place before that second has passed. Clicks, removals and scene changes are followed by a
 * Host.Frame, because their effects are looked for on a later frame and not inside the call that
 * asked for them.
 */
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.UI;
using Ridgeline.Testing.Ads;

namespace Ridgeline.Engine.Tests.Ads;

public class BannerViewTests
{
    [Fact]
    public void A_loaded_banner_shows_at_the_top_in_the_standard_size_and_raises_loaded_on_the_main_thread()
    {
        var rig = new AdRig();
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        var loadedOn = new List<int>();
        banner.OnAdLoaded += (_, _) => loadedOn.Add(Environment.CurrentManagedThreadId);

        banner.LoadAd(AdRig.DefaultRequest());
        // 0.9 s stops just short of the one-second load, so neither the event nor the banner may
        // be there yet; the 0.1 s below completes it.
        rig.Pass(0.9);
        Assert.Empty(loadedOn);
        Assert.False(rig.Host.IsShown("AdBanner"));

        rig.Pass(0.1);
        // The handler stored the id of the thread it ran on, so one entry equal to the test's own
        // thread shows both a single raise and delivery on the main thread.
        Assert.Equal([Environment.CurrentManagedThreadId], loadedOn);
        Assert.NotEqual(rig.BackgroundThreadId, loadedOn[0]);
        Assert.True(banner.IsShowing);
        var (topLeft, size) = rig.Host.Button("AdBannerButton").CanvasRect;
        Assert.Equal(new(768, 120), size);
        // A left edge at 576 puts the centre at 576 + 768 / 2 = 960, and y = 0 lays the banner
        // against the top edge.
        Assert.Equal(new(576, 0), topLeft);
        Assert.Equal("Dune Run is open", rig.Host.Label("AdBannerHeadline"));
    }

    [Fact]
    public void A_failed_load_passes_the_message_and_shows_nothing()
    {
        // Only the failure settings change in this copy, so the answer still takes one second.
        var rig = new AdRig(BackgroundAdClock.OneSecondLoads with { FailLoads = true, FailureMessage = "No fill: test" });
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        var messages = new List<string>();
        banner.OnAdFailedToLoad += (_, e) => messages.Add(e.LoadAdError.Message);
        // Both handlers write to one list, so a loaded event raised by mistake would show up as an
        // extra entry.
        banner.OnAdLoaded += (_, _) => messages.Add("loaded");

        banner.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        Assert.Equal(["No fill: test"], messages);
        Assert.False(rig.Host.IsShown("AdBanner"));
    }

    [Fact]
    public void Destroy_takes_the_banner_down_and_silences_a_load_still_on_its_way()
    {
        var rig = new AdRig();
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        var events = 0;
        banner.OnAdLoaded += (_, _) => events++;
        banner.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        // The first load is complete and counted; this second one is still under way when Destroy
        // is called.
        banner.LoadAd(AdRig.DefaultRequest());
        banner.Destroy();
        rig.Host.Frame();
        Assert.False(rig.Host.IsShown("AdBanner"));
        // The second load's time runs out here, after the destroy, and the count must stay at the
        // 1 from the first load.
        rig.Pass(1);

        Assert.Equal(1, events);
        Assert.False(rig.Host.IsShown("AdBanner"));
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void A_newer_banner_at_the_same_edge_takes_the_place_of_the_older_one()
    {
        var rig = new AdRig();
        var first = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        first.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        var second = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        second.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        Assert.False(first.IsShowing);
        Assert.True(second.IsShowing);
        // The older banner's object has to be gone from the runtime, not merely covered by the
        // newer one.
        Assert.Single(rig.Host.Runtime.Objects, o => o.Name == "AdBanner");
    }

    [Fact]
    public void A_click_opens_the_ad_page_and_closing_it_raises_opening_then_closed()
    {
        var rig = new AdRig();
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        var events = new List<string>();
        banner.OnAdOpening += (_, _) => events.Add("opening");
        banner.OnAdClosed += (_, _) => events.Add("closed");
        banner.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);

        rig.Host.Press("AdBannerButton");
        Assert.True(rig.Host.IsShown("AdCard"));
        // The card is up as soon as the button is pressed, but the opening event waits for the
        // next frame.
        Assert.Empty(events);
        rig.Host.Frame();
        Assert.Equal(["opening"], events);

        // The card's close button is not interactable during its guard time, so that is waited out
        // before the press.
        rig.Host.Seconds(AdCardView.GuardSeconds);
        rig.Host.Press("AdCloseButton").Frame();
        Assert.False(rig.Host.IsShown("AdCard"));
        rig.Host.Frame();
        Assert.Equal(["opening", "closed"], events);
        Assert.True(banner.IsShowing);
    }

    [Fact]
    public void A_load_answered_after_its_scene_was_replaced_is_dropped()
    {
        var rig = new AdRig();
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Top);
        var events = 0;
        banner.OnAdLoaded += (_, _) => events++;
        // Success and failure share one counter, so 0 at the end means that the dropped load
        // reported neither.
        banner.OnAdFailedToLoad += (_, _) => events++;
        banner.LoadAd(AdRig.DefaultRequest());

        // The scene changes while the load is under way, and the second that would bring the
        // answer passes only afterwards.
        rig.Host.Runtime.Scenes.Load("Other");
        rig.Host.Frame();
        rig.Pass(1);

        Assert.Equal(0, events);
        Assert.False(rig.Host.IsShown("AdBanner"));
        // A dropped load must still leave the count of loads in flight, or it would stay there for
        // good.
        Assert.Equal(0, rig.Sdk.LoadsInFlight);
    }

    [Fact]
    public void The_banner_goes_with_its_scene()
    {
        var rig = new AdRig();
        var banner = rig.Sdk.CreateBanner("house/banner/menu", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(AdRig.DefaultRequest());
        rig.Pass(1);
        var (topLeft, size) = rig.Host.Button("AdBannerButton").CanvasRect;
        // Top plus height gives the lower edge: a banner 120 high has its top at 960 and ends at
        // 1080.
        Assert.Equal(1080, topLeft.Y + size.Y);

        rig.Host.Runtime.Scenes.Load("Other");
        rig.Host.Frame();

        Assert.False(banner.IsShowing);
        // The search goes by component and not by name, so a button left behind under another name
        // would be found too.
        Assert.DoesNotContain(rig.Host.Runtime.Objects, o => o.Get<Button>() is not null);
    }
}
