using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;
using Ridgeline.Testing.Ads;

namespace Ridgeline.Game.Tests.Shell;

/// <summary>
/// A main menu reduced to what the ads manager touches: the menu tools with their coin label, a hidden reward
/// box carrying a 200-coin grant as element 0 of <c>buttonRewardStart</c>, and the ads manager, over the house
/// SDK on a hand-stepped clock with loads of exactly one second. <see cref="Pass"/> moves that clock on a
/// worker thread (the SDK's background thread) and then runs the frame that hands its events to the main
/// thread, which is the test's own thread. The menu also carries the interstitial break (a 180-second gap, a
/// 4-second window) and the reward box's notice.
/// </summary>
internal sealed class AdManagerScene
{
    public const string FailureMessage = "No fill: the house ad server is down for a test";

    private readonly BackgroundAdClock clock = new();

    public AdManagerScene(bool failLoads = false, bool withMenuTools = true)
    {
        var settings = BackgroundAdClock.OneSecondLoads with { FailLoads = failLoads, FailureMessage = FailureMessage };
        HouseAd[] catalogue = [new("level-1", "Dune Run is open", "Sand and long jumps", "Unlock it in the garage", Color.FromHex(0xE67E22), ["level"], () => null)];
        Sdk = AdSdk.Install(Host.Runtime, new HouseAdNetwork(catalogue, settings), Clock);
        Host.Runtime.SetService(new AdUnitIds("house/banner/menu", "house/interstitial/menu", "house/rewarded/menu"));
        Host.Runtime.Scenes.Register("MainMenu", rt => Build(rt, withMenuTools));
        Host.Runtime.Scenes.Register("Level0", rt => rt.Create("Road"));
        Host.Load("MainMenu").Frame();
    }

    public GameHost Host { get; } = new();

    public ManualAdScheduler Clock => clock.Scheduler;

    public AdSdk Sdk { get; }

    public AdManager Ads { get; private set; } = null!;

    public InterstitialBreak Break { get; private set; } = null!;

    public RewardNotice Notice { get; private set; } = null!;

    public MenuTools Menu { get; private set; } = null!;

    public GameObject RewardBox { get; private set; } = null!;

    public int BackgroundThreadId => clock.ThreadId;

    public int Coins => Host.Store.GetInt("Coins");

    public bool CardShown => Host.IsShown("AdCard");

    public IEnumerable<string> InfoLines => Host.Log.Lines.Where(l => l.Level == "info").Select(l => l.Line);

    /// <summary>Moves the SDK's clock on a worker thread only (the handlers have not run yet).</summary>
    public void AdvanceInBackground(double seconds) => clock.AdvanceInBackground(seconds);

    /// <summary>Leaves the menu for a level, lets <paramref name="realSeconds"/> of play pass, and comes back.</summary>
    public void PlayARun(float realSeconds)
    {
        Host.Runtime.Scenes.Load("Level0");
        Host.Frame();
        var frameSeconds = Host.FrameSeconds;
        Host.FrameSeconds = realSeconds;
        Host.Frame();
        Host.FrameSeconds = frameSeconds;
        Host.Runtime.Scenes.Load("MainMenu");
        Host.Frame();
    }

    public void Pass(double seconds)
    {
        AdvanceInBackground(seconds);
        Host.Frame();
    }

    /// <summary>WatchAd until an ad shows (the first press only asks for one), then watches it to the end.</summary>
    public void WatchToTheEnd()
    {
        Ads.WatchAd();
        if (!CardShown)
        {
            Pass(1);
            Ads.WatchAd();
        }

        Pass(5);
    }

    private void Build(GameRuntime rt, bool withMenuTools)
    {
        var coins = rt.Create("CoinsText").Add<Label>();
        var dialog = rt.Create("DeleteDialog");
        dialog.SetActive(false);

        var tools = rt.Create("MenuTools").Add<MenuTools>();
        tools.CoinsTXT = coins;
        tools.manuMusic = new Template("MenuMusic", _ => { });
        tools.deleteDialog = dialog;
        Menu = tools;

        RewardBox = rt.Create("RewardBox");
        var grant = RewardBox.Add<deley>();
        grant.startScore = 200;
        grant.CoinsTXT = coins;
        Notice = RewardBox.Add<RewardNotice>();
        RewardBox.SetActive(false);

        Ads = rt.Create("AdManager").Add<AdManager>();
        Ads.MenuToolsst = withMenuTools ? tools : null!;
        Ads.buttonRewardStart = [RewardBox];

        Break = Ads.GameObject.Add<InterstitialBreak>();
        Break.ads = Ads;
        Break.minimumGapSeconds = 180;
        Break.showWithinSeconds = 4;
    }
}
