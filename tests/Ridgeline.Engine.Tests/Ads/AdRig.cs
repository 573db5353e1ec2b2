using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Ads;

namespace Ridgeline.Engine.Tests.Ads;

/// <summary>
/// A headless runtime showing a one-object scene, with the house SDK installed on a hand-stepped clock.
/// <see cref="Pass"/> plays the SDK's background thread: it moves the clock on a worker thread, then runs
/// the frame that hands what happened over to the main thread (the test's thread).
/// </summary>
internal sealed class AdRig
{
    private readonly BackgroundAdClock clock = new();

    public AdRig(HouseAdSettings? settings = null)
    {
        Host.Runtime.Scenes.Register("Menu", rt => rt.Create("MenuRoot"));
        Host.Runtime.Scenes.Register("Other", rt => rt.Create("OtherRoot"));
        Host.Load("Menu");
        Sdk = AdSdk.Install(Host.Runtime, new HouseAdNetwork(Catalogue(), settings ?? BackgroundAdClock.OneSecondLoads), Clock);
    }

    public GameHost Host { get; } = new();

    public ManualAdScheduler Clock => clock.Scheduler;

    public AdSdk Sdk { get; }

    /// <summary>The thread the last <see cref="Pass"/> advanced the SDK's clock on.</summary>
    public int BackgroundThreadId => clock.ThreadId;

    public static HouseAd[] Catalogue() =>
    [
        new("level-dunes", "Dune Run is open", "Sand, jumps and a long way down", "Unlock it in the garage", Color.FromHex(0xE67E22), ["level"], () => null),
        new("car-hauler", "Meet the Hauler", "Big tank, soft springs", "Find it in the garage", Color.FromHex(0x2E86DE), ["car"], () => new Picture("hauler", 4, 2, new byte[4 * 2 * 4])),
    ];

    public void Pass(double seconds)
    {
        clock.AdvanceInBackground(seconds);
        Host.Frame();
    }

    public static AdRequest DefaultRequest() => new AdRequest.Builder().Build();
}
