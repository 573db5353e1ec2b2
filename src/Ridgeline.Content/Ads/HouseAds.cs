using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Sets a runtime up with the house advertising SDK from the data files: the build's ad unit identifiers and
/// pacing (<see cref="AdBuildSettings"/>, registered as services) and the catalogue of house ads. The window
/// app passes the real background clock; without one, the SDK's clock follows the frames, so headless runs
/// and tests see ads load the same way every time. A given <c>random</c> picks the load times and the ads,
/// so a seeded run (the monkey player) sees the same ads every time too.
/// </summary>
public static class HouseAds
{
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Reads the ads settings and catalogue once, so that a later <see cref="Install"/> parses warm.</summary>
    public static void ReadData(string? dataFolder = null)
    {
        var folder = dataFolder ?? DataFolder;
        _ = AdBuildSettings.LoadCurrent(folder);
        _ = HouseAdCatalog.Load(Path.Combine(folder, HouseAdCatalog.FileName));
    }

    public static AdSdk Install(GameRuntime runtime, IAdScheduler? scheduler = null, string? dataFolder = null, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var folder = dataFolder ?? DataFolder;
        var settings = AdBuildSettings.LoadCurrent(folder);
        var catalogue = HouseAdCatalog.Load(Path.Combine(folder, HouseAdCatalog.FileName));
        if (scheduler is null)
        {
            var manual = new ManualAdScheduler();
            runtime.AddSystem(new FrameAdClock(runtime, manual));
            scheduler = manual;
        }

        runtime.SetService(settings);
        runtime.SetService(settings.Units);
        var network = new HouseAdNetwork(catalogue, settings.HouseAds, random);
        runtime.SetService(network);
        return AdSdk.Install(runtime, network, scheduler);
    }
}
