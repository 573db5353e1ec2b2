/*
 * Checks the ad source that answers loads from a catalogue of house ads. Fetch takes a format, an
 * ad unit and a request and returns a fill that holds either a creative or an error message, so
 * failures are read from the result and not caught. The network keeps its place in the catalogue
 * between calls, which makes the order of fetches matter in the rotation test. Load times and the
 * painting of pictures are tested on their own, without a fetch.
 */
using Ridgeline.Engine.Ads;

namespace Ridgeline.Engine.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>
    /// A null error stands for a fill. The unit "house/banner/" is asked for as an interstitial, so
    /// it lacks a placement and names another format as well; the message about its form is the one
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, "house/banner/main-menu", null)]
    [InlineData(AdFormat.Rewarded, "house/rewarded/shop", null)]
    [InlineData(AdFormat.Banner, "house/interstitial/main-menu", "the ad unit \"house/interstitial/main-menu\" serves interstitial ads, not banner ads")]
    [InlineData(AdFormat.Interstitial, "house/banner/", "\"house/banner/\" is not a house ad unit (expected house/<format>/<placement>)")]
    [InlineData(AdFormat.Interstitial, "house/poster/x", "\"house/poster/x\" is not a house ad unit (expected house/<format>/<placement>)")]
    [InlineData(AdFormat.Interstitial, "", "\"\" is not a house ad unit (expected house/<format>/<placement>)")]
    public void Ad_units_must_have_the_house_form_and_the_right_format(AdFormat format, string unit, string? error)
    {
        var network = new HouseAdNetwork(AdRig.Catalogue(), new HouseAdSettings());

        var fill = network.Fetch(format, unit, AdRig.DefaultRequest());

        Assert.Equal(error, fill.ErrorMessage);
        Assert.Equal(error is null, fill.IsFilled);
    }

    [Fact]
    public void The_failure_setting_fails_every_load_with_its_message()
    {
        // The unit and the format below are valid, so only the failure setting can make this load
        // fail.
        var network = new HouseAdNetwork(AdRig.Catalogue(), new HouseAdSettings { FailLoads = true, FailureMessage = "down for a test" });

        var fill = network.Fetch(AdFormat.Banner, "house/banner/main-menu", AdRig.DefaultRequest());

        Assert.Equal("down for a test", fill.ErrorMessage);
    }

    [Fact]
    public void Loads_rotate_through_the_catalogue_and_keywords_pick_the_tagged_ads()
    {
        var network = new HouseAdNetwork(AdRig.Catalogue(), new HouseAdSettings());
        // Each call moves the rotation on, so the results depend on the order in which Next is
        // called.
        string Next(AdRequest r) => network.Fetch(AdFormat.Interstitial, "house/interstitial/x", r).Creative!.Id;

        // The third load comes back to the first ad, so the rotation wraps round after two.
        Assert.Equal(["level-dunes", "car-hauler", "level-dunes"], new[] { Next(AdRig.DefaultRequest()), Next(AdRig.DefaultRequest()), Next(AdRig.DefaultRequest()) });
        var cars = new AdRequest.Builder().AddKeyword("CAR").Build();
        // The keyword narrows the choice to one ad, so that ad comes twice in a row instead of
        // taking turns.
        Assert.Equal(["car-hauler", "car-hauler"], new[] { Next(cars), Next(cars) });
        var nothingTagged = new AdRequest.Builder().AddKeyword("boats").Build();
        // A keyword that fits no ad falls back to some ad of the catalogue and is not a failed
        // load.
        Assert.NotNull(Next(nothingTagged));
    }

    [Fact]
    public void A_rewarded_fill_carries_the_reward_and_the_watch_time_and_an_empty_catalogue_is_no_fill()
    {
        var settings = new HouseAdSettings { RewardSeconds = 3, RewardType = "gems", RewardAmount = 7 };
        var fill = new HouseAdNetwork(AdRig.Catalogue(), settings).Fetch(AdFormat.Rewarded, "house/rewarded/x", AdRig.DefaultRequest());
        var empty = new HouseAdNetwork([], settings).Fetch(AdFormat.Banner, "house/banner/x", AdRig.DefaultRequest());

        Assert.Equal(("gems", 7d, TimeSpan.FromSeconds(3)), (fill.Reward!.Type, fill.Reward.Amount, fill.WatchTime));
        Assert.Equal("No fill: the house catalogue is empty", empty.ErrorMessage);
    }

    [Fact]
    public void Load_times_stay_within_the_settings_bounds()
    {
        // The fixed seed gives the same 200 times on every run, and the empty catalogue does no
        // harm because no ad is fetched.
        var network = new HouseAdNetwork([], new HouseAdSettings { MinLoadSeconds = 0.5, MaxLoadSeconds = 0.8 }, new Random(7));

        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(network.NextLoadTime().TotalSeconds, 0.5, 0.8);
        }
    }

    [Fact]
    public void A_house_ad_paints_its_picture_once_however_often_it_is_served()
    {
        // Counts the calls of the paint function handed to the ad; two creatives must cost one
        // call and share one Picture object.
        var paints = 0;
        var ad = new HouseAd("x", "X", "x", "x", Engine.Rendering.Color.White, [], () =>
        {
            paints++;
            return new Engine.Rendering.Picture("x", 1, 1, new byte[4]);
        });

        var first = ad.ToCreative();
        var second = ad.ToCreative();

        Assert.Equal(1, paints);
        Assert.Same(first.Picture, second.Picture);
    }
}
