using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Shell;

/// <summary>
/// Shows the game's advertisements through the advertising SDK: a banner at the top of the screen, a
/// full-screen interstitial, and a rewarded ad that pays for watching it. When it starts it requests the
/// banner and the interstitial and makes the rewarded ad, which is loaded only when the player asks to watch
/// one. A reward shows element 0 of <see cref="buttonRewardStart"/> (an object whose coin grant pays when it is
/// first shown) and raises the main menu tools' <c>startScore</c> by <see cref="RewardRaise"/>. Every SDK event
/// reaches it on the main thread. The three ad unit identifiers are build settings (<see cref="AdUnitIds"/>).
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>What each reward adds to the main menu tools' <c>startScore</c>.</summary>
    public const int RewardRaise = 200;

    // Set by the scene and by no component: internal stands in for a private field that the scene fills in.
    internal MenuTools MenuToolsst = null!;
    internal List<GameObject> buttonRewardStart = [];

    public BannerView bannerView = null!;
    public InterstitialAd interstitial = null!;
    public RewardedAd rewardedAd = null!;

    private AdSdk Ads => AdSdk.Of(Runtime);

    private AdUnitIds Units => Runtime.RequireService<AdUnitIds>();

    /// <summary>Asks for a new rewarded ad, and shows one if the SDK has one loaded right after that request.</summary>
    public void WatchAd()
    {
        rewardedAd.LoadAd(new AdRequest.Builder().Build());
        if (rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    /// <summary>Shows the interstitial if it is loaded; it is requested once per start and never again.</summary>
    public void ShowInterstitial()
    {
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }

    /// <summary>Requests a new banner; <see cref="bannerView"/> then refers to it.</summary>
    public void ShowBanner() => RequestBanner();

    /// <summary>Destroys the current banner; the reference stays until the next <see cref="ShowBanner"/>.</summary>
    public void HideBanner() => bannerView.Destroy();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.LoadAdError.Message);
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    protected override void OnStart()
    {
        RequestBanner();
        RequestInterstitial();
        rewardedAd = Ads.CreateRewarded(Units.Rewarded);
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
    }

    private void RequestBanner()
    {
        bannerView = Ads.CreateBanner(Units.Banner, AdSize.Banner, AdPosition.Top);
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    private void RequestInterstitial()
    {
        interstitial = Ads.CreateInterstitial(Units.Interstitial);
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>The rewarded ad was watched to the end. The reward's own kind and amount are not read.</summary>
    private void HandleUserEarnedReward(object? sender, Reward reward)
    {
        buttonRewardStart[0].SetActive(true);
        MenuToolsst.startScore = CoinBalance.SaturatingAdd(MenuToolsst.startScore, RewardRaise);
    }
}
