/*
 * Checks the ad data shipped with the game and the two loaders that read it, AdBuildSettings.Load
 * and HouseAdCatalog.Load. The shipped files must hold values that work in play; broken files,
 * written to a temporary folder, must be refused with a message that leads to the fault. The last
 * test installs the ads in a headless host and loads a banner by stepping frames.
 */
using Ridgeline.Content.Ads;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Ads;

public sealed class HouseAdsDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases that write a file of the same name
    /// do not meet. Dispose then removes the folder with what was written.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-ads-").FullName;

    private static string Shipped(string file) => Path.Combine(HouseAds.DataFolder, file);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_build_settings_give_a_unit_of_each_format_working_loads_and_a_gap_of_minutes()
    {
        var settings = AdBuildSettings.Load(Shipped(AdBuildSettings.FileName));

        // The format is read from the unit's id, as in "house/banner/x". An id in the wrong slot
        // still parses, so the format has to be compared too.
        Assert.True(HouseAdNetwork.TryParseUnit(settings.Units.Banner, out var banner) && banner == AdFormat.Banner);
        Assert.True(HouseAdNetwork.TryParseUnit(settings.Units.Interstitial, out var interstitial) && interstitial == AdFormat.Interstitial);
        Assert.True(HouseAdNetwork.TryParseUnit(settings.Units.Rewarded, out var rewarded) && rewarded == AdFormat.Rewarded);
        Assert.False(settings.HouseAds.FailLoads);
        // Together the two ranges ask for 0.05 <= min <= max <= 3 seconds, so a file with the two
        // swapped fails.
        Assert.InRange(settings.HouseAds.MinLoadSeconds, 0.05, settings.HouseAds.MaxLoadSeconds);
        Assert.InRange(settings.HouseAds.MaxLoadSeconds, settings.HouseAds.MinLoadSeconds, 3);
        Assert.InRange(settings.HouseAds.RewardSeconds, 3, 30);
        Assert.True(settings.InterstitialGapSeconds >= 120, "interstitials must be minutes apart");
    }

    [Fact]
    public void A_developer_file_replaces_only_the_ads_values_it_gives()
    {
        var dev = Path.Combine(folder, "dev.json");
        // "activateCheats" is not an ads value; the loader has to pass over it, since a developer
        // file may hold other settings too.
        File.WriteAllText(dev, """{ "activateCheats": true, "ads": { "failLoads": true, "failureMessage": "off for the demo" } }""");
        var shipped = AdBuildSettings.Load(Shipped(AdBuildSettings.FileName));

        var settings = AdBuildSettings.Load(Shipped(AdBuildSettings.FileName), dev);

        Assert.Equal((true, "off for the demo"), (settings.HouseAds.FailLoads, settings.HouseAds.FailureMessage));
        // What the developer file leaves out must come from the shipped file and not from
        // defaults, so it is compared with a load made without the developer file.
        Assert.Equal(shipped.Units, settings.Units);
        Assert.Equal(shipped.InterstitialGapSeconds, settings.InterstitialGapSeconds);
    }

    /// <summary>
    /// The cases are a unit whose format does not fit its slot, a unit left out (reported as an
    /// empty id), a file without the "ads" section, and a number where text belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "bannerUnit": "house/interstitial/x", "interstitialUnit": "house/interstitial/y", "rewardedUnit": "house/rewarded/z" } }""", "banner ad unit \"house/interstitial/x\"")]
    [InlineData("""{ "ads": { "bannerUnit": "house/banner/x", "interstitialUnit": "house/interstitial/y" } }""", "rewarded ad unit \"\"")]
    [InlineData("""{ "applicationId": "x" }""", "\"ads\" is missing")]
    [InlineData("""{ "ads": { "bannerUnit": 3 } }""", "is not valid")]
    public void A_broken_settings_file_is_refused_with_its_name_and_the_fault(string json, string fault)
    {
        var path = Path.Combine(folder, "build.json");
        File.WriteAllText(path, json);

        var e = Assert.Throws<InvalidDataException>(() => AdBuildSettings.Load(path));

        // Settings can come from two files, so the message has to say which one is at fault.
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_catalogue_promotes_levels_and_cars_by_their_names_with_finished_pictures()
    {
        var ads = HouseAdCatalog.Load(Shipped(HouseAdCatalog.FileName));

        Assert.Contains(ads, a => a.Keywords.Contains("level"));
        Assert.Contains(ads, a => a.Keywords.Contains("car"));
        // Ads are told apart by id, so a repeated one would make a lookup by id ambiguous.
        Assert.Equal(ads.Count, ads.Select(a => a.Id).Distinct().Count());
        foreach (var ad in ads)
        {
            var texts = ad.Headline + ad.Body + ad.CallToAction;
            // A brace in the finished text would be a placeholder that was never filled in.
            Assert.DoesNotContain("{", texts, StringComparison.Ordinal);
            Assert.True(ad.Headline.Length <= 30 && ad.CallToAction.Length <= 30, $"{ad.Id}: the banner's lines are short");
            var picture = ad.ToCreative().Picture!;
            Assert.Equal((HouseAdArt.Width, HouseAdArt.Height), (picture.Width, picture.Height));
            var colours = new HashSet<int>();
            // A pixel is four bytes: red, green, blue, alpha. Alpha must be 255, fully opaque, and
            // the other three are packed into one int so the set can count distinct colours. For
            // example 230, 126, 34 becomes 230 + 126 * 256 + 34 * 65536 = 2260710.
            for (var i = 0; i < picture.Rgba.Length; i += 4)
            {
                Assert.Equal(255, picture.Rgba[i + 3]);
                colours.Add(picture.Rgba[i] | (picture.Rgba[i + 1] << 8) | (picture.Rgba[i + 2] << 16));
            }

            // A blank or flat picture has very few colours, so this is a rough sign that something
            // was drawn.
            Assert.True(colours.Count > 50, $"the picture of {ad.Id} has only {colours.Count} colours");
        }

        // The ad must quote the car as CarCatalog has it, so a renamed car and its ad cannot drift
        // apart unnoticed.
        var car = ads.First(a => a.Keywords.Contains("car1"));
        Assert.Contains(Cars.CarCatalog.Design(1).Name, car.Headline, StringComparison.Ordinal);
        Assert.Equal(Cars.CarCatalog.Design(1).Description, car.Body);
    }

    /// <summary>
    /// Each row breaks one value and keeps the other two good, so the message can only be about
    /// that fault.
    /// </summary>
    [Theory]
    [InlineData("orange", "car", 1, "\"orange\" is not a colour of the form #RRGGBB")]
    [InlineData("#E67E22", "boat", 1, "an ad promotes a \"level\" (0 to")]
    [InlineData("#E67E22", "level", 99, "not level 99")]
    public void A_broken_catalogue_entry_is_refused_with_the_ad_and_the_fault(string accent, string kind, int index, string fault)
    {
        var path = Path.Combine(folder, "houseads.json");
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stand as written.
        File.WriteAllText(path, $$"""
            { "ads": [ { "id": "bad", "headline": "H", "body": "B", "cta": "C", "accent": "{{accent}}",
                         "promotes": { "kind": "{{kind}}", "index": {{index}} } } ] }
            """);

        var e = Assert.Throws<InvalidDataException>(() => HouseAdCatalog.Load(path));

        Assert.Contains("ad \"bad\"", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Installed_without_a_clock_the_sdk_loads_in_frame_time()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Menu", rt => rt.Create("Root"));
        host.Load("Menu");
        var sdk = HouseAds.Install(host.Runtime);
        var units = host.Runtime.RequireService<AdUnitIds>();
        var banner = sdk.CreateBanner(units.Banner, AdSize.Banner, AdPosition.Top);

        banner.LoadAd(new AdRequest.Builder().Build());
        var settings = host.Runtime.RequireService<AdBuildSettings>();
        // Install was given no clock, so the load waits on the host's frames. Stepping past the
        // longest load, with 0.1 s to spare, must be enough without real waiting.
        host.Seconds((float)settings.HouseAds.MaxLoadSeconds + 0.1f);

        Assert.True(banner.IsShowing);
        // Install also makes the SDK known to the runtime, where other code finds the same
        // instance.
        Assert.Same(sdk, AdSdk.Of(host.Runtime));
    }
}
