using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// The advertising SDK of one runtime: makes banners, interstitials and rewarded ads, loads them from its
/// network on the background clock, and hands every event to the main thread through the runtime's
/// <see cref="MainThreadDispatcher"/> before any handler runs, so handlers may touch the scene. An ad
/// belongs to the scene it was made in: when that scene is replaced its pending events are dropped.
/// All public calls are main thread only.
/// </summary>
public sealed class AdSdk
{
    private readonly GameRuntime runtime;
    /// <summary>Real seconds after a full-screen card shows before its button takes a press (a click meant for
    /// the menu under it is not the card's).</summary>
    public const float CardPressGuardSeconds = 0.5f;

    private readonly IAdNetwork network;
    private int loadsInFlight;

    private AdSdk(GameRuntime runtime, IAdNetwork network, IAdScheduler scheduler)
    {
        this.runtime = runtime;
        this.network = network;
        Scheduler = scheduler;
        Presenter = new AdPresenter(runtime);
    }

    /// <summary>Loads asked for whose answer has not reached the main thread yet.</summary>
    public int LoadsInFlight => Volatile.Read(ref loadsInFlight);

    internal IAdScheduler Scheduler { get; }

    internal AdPresenter Presenter { get; }

    /// <summary>The scene the runtime shows now; an ad remembers the one it was made in.</summary>
    internal int CurrentScene => runtime.Scenes.LoadCount;

    /// <summary>Sets up the SDK for a runtime (replacing an earlier one) and returns it.</summary>
    public static AdSdk Install(GameRuntime runtime, IAdNetwork network, IAdScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(scheduler);
        var sdk = new AdSdk(runtime, network, scheduler);
        runtime.SetService(sdk);
        return sdk;
    }

    /// <summary>The SDK installed in the runtime; throws when the app set none up.</summary>
    public static AdSdk Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.RequireService<AdSdk>();
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>
    /// Starts a load: the network's round trip passes on the background clock, the network answers on that
    /// thread, and <paramref name="finished"/> gets the answer on the main thread, unless the scene that asked
    /// has been replaced by then.
    /// </summary>
    internal void Load(AdFormat format, string adUnitId, AdRequest request, int scene, Action<AdFill> finished)
    {
        ArgumentNullException.ThrowIfNull(request);
        Interlocked.Increment(ref loadsInFlight);
        Scheduler.RunLater(network.NextLoadTime(), () =>
        {
            AdFill fill;
            try
            {
                fill = network.Fetch(format, adUnitId, request);
            }
            catch (Exception e)
            {
                fill = AdFill.Failed($"the ad network failed: {e.GetType().Name}: {e.Message}");
            }

            runtime.Dispatcher.Post(() =>
            {
                Interlocked.Decrement(ref loadsInFlight);
                if (scene == CurrentScene)
                {
                    finished(fill);
                }
            });
        });
    }

    /// <summary>Hands an event of an ad made in <paramref name="scene"/> to the main thread; safe from any thread.</summary>
    internal void Deliver(int scene, Action raise) =>
        runtime.Dispatcher.Post(() =>
        {
            if (scene == CurrentScene)
            {
                raise();
            }
        });
}
