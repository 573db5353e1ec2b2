using System.Globalization;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Adds the advertisements to the built main menu: the ads manager (its banner sits at the top of every
/// screen of the menu), the interstitial break between runs, the two Watch ad buttons (main panel and shop
/// offer, each saying where the rewarded ad stands), and the reward box that a finished rewarded ad shows: element 0 of <c>buttonRewardStart</c>, a
/// card saying what the player got, whose coin grant pays the build's reward amount when it is shown.
/// Made after every screen and overlay so the box draws above them.
/// </summary>
internal static class MainMenuAds
{
    public const string RewardBoxName = "RewardBox";

    public static AdManager Build(MainMenuUi ui, MainMenuParts parts)
    {
        var runtime = ui.Runtime;
        if (runtime.GetService<AdSdk>() is null)
        {
            HouseAds.Install(runtime);
        }

        var settings = runtime.RequireService<AdBuildSettings>();
        var amount = (int)settings.HouseAds.RewardAmount;
        var box = BuildRewardBox(ui, parts.Tools.CoinsTXT, amount, parts.ShopOffer);

        var ads = runtime.Create("AdManager").Add<AdManager>();
        ads.MenuToolsst = parts.Tools;
        ads.buttonRewardStart = [box];

        var pause = ads.GameObject.Add<InterstitialBreak>();
        pause.ads = ads;
        pause.minimumGapSeconds = settings.InterstitialGapSeconds;
        pause.showWithinSeconds = settings.InterstitialWindowSeconds;

        // The buttons say what a watched ad pays.
        parts.WatchAdButton.Text = WatchText(amount);
        parts.OfferWatchAdButton.Text = "Watch ad for +" + amount.ToString(CultureInfo.InvariantCulture) + " coins";
        Watch(parts.WatchAdButton, ads);
        Watch(parts.OfferWatchAdButton, ads);

        if (runtime.GetService<HouseAdNetwork>() is { } network)
        {
            var promotions = ads.GameObject.Add<OwnedPromotions>();
            promotions.Network = network;
            promotions.Ads = ads;
        }

        return ads;
    }

    /// <summary>What the main menu's Watch ad button says while no ad is loading.</summary>
    public static string WatchText(int amount) => "Watch ad: +" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Binds a Watch ad button to the manager and lets it show where the rewarded ad stands.</summary>
    private static void Watch(Button button, AdManager ads)
    {
        button.Clicked += ads.WatchAd;
        var status = button.GameObject.Add<AdButtonStatus>();
        status.ads = ads;
        status.button = button;
    }

    private static GameObject BuildRewardBox(MainMenuUi ui, Label coins, int amount, GameObject offer)
    {
        var box = ui.Group(RewardBoxName);
        box.Add<CoveredWhileShown>().Covered = [offer];

        // The dim takes the pointer: the box is answered before anything else can be pressed.
        ui.Fill("RewardDim", box, 960, 540, 1920, 1080, MainMenuLook.Dim).BlocksPointer = true;
        ui.Card("RewardCard", box, 960, 540, 760, 540, MainMenuLook.CardLight.WithAlpha(1f));
        ui.Picture("RewardCoin", box, 960, 370, 150, 150, MainMenuLook.Coin);
        ui.Text("RewardAmountText", box, 960, 520, $"+{amount} coins", 96, MainMenuLook.Gold, width: 700);
        ui.Text("RewardThanksText", box, 960, 605, "Thanks for watching!", 38, MainMenuLook.SoftText, width: 700);

        var grant = box.Add<deley>();
        grant.startScore = amount;
        grant.CoinsTXT = coins;
        var notice = box.Add<RewardNotice>();
        var ok = ui.Button("RewardOkButton", box, 960, 715, 300, 100, "OK", MainMenuLook.Go, notice.Close, 52);
        ok.IsDefault = true;
        ok.IsCancel = true;

        // Hidden last, once its grant is on it: the grant pays when a reward first shows the box.
        box.SetActive(false);
        return box;
    }
}
