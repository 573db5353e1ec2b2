using Ridgeline.Content.Data;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Builds the main menu's screens (carousels, grids, shop, settings, statistics) and the overlays drawn above them (the
/// shop offer, the loading screen, the delete dialog), and moves between screens through the menu tools.
/// </summary>
internal sealed partial class MainMenuScreens(
    MainMenuUi ui,
    MenuTools tools,
    AudioSource sounds,
    GameObject main,
    MainMenuCatalogue catalogue,
    EconomySettings economy)
{
    public GameObject CarCarousel { get; private set; } = null!;

    public GameObject LevelCarousel { get; private set; } = null!;

    public GameObject CarGrid { get; private set; } = null!;

    public GameObject LevelGrid { get; private set; } = null!;

    public GameObject Shop { get; private set; } = null!;

    public GameObject Settings { get; private set; } = null!;

    private ItemSelect carCarousel = null!;
    private ItemSelect levelCarousel = null!;
    private CarSelect carGrid = null!;
    private LevelSelect levelGrid = null!;
    private Upgrade upgrade = null!;
    private SettingsMenu settings = null!;
    private readonly PurchaseAttempt attempt = new();
    private TextInput codeBox = null!;
    private Panel settingsCard = null!;

    public void BuildAll()
    {
        // The shop first: the choosing screens lead to it.
        BuildShop();
        BuildCarousels();
        BuildGrids();
        BuildSettings();
        BuildStatistics();
    }

    /// <summary>Hides one screen and shows another, as the menu's buttons do.</summary>
    public void Open(GameObject from, GameObject to)
    {
        tools.SetFalse(from);
        tools.SetTrue(to);
    }

    public void UseCoinLabel(Label coins)
    {
        carCarousel.coinsTXT = coins;
        levelCarousel.coinsTXT = coins;
        carGrid.CoinsTXT = coins;
        levelGrid.CoinsTXT = coins;
        upgrade.CoinsTXT = coins;
    }

    /// <summary>The overlays, made last so they draw above every screen; then the references to them.</summary>
    public MainMenuParts BuildOverlays(BuildSettings build)
    {
        var offer = BuildShopOffer(out var offerWatch);
        // After a delete all the menu opens afresh: its start writes the first-run values again (the starter car
        // and level owned, the settings' defaults, the start grant) before the next click, and every screen
        // reads the emptied store instead of showing the old progress.
        tools.DeletedAll += () => tools.LoadLevel(MainMenuScene.Name);
        var loading = BuildLoading();
        var dialog = BuildDeleteDialog();
        carCarousel.shopOffer = offer;
        levelCarousel.shopOffer = offer;
        carGrid.shop = offer;
        levelGrid.shop = offer;
        upgrade.Shop = offer;
        upgrade.Loading = loading;
        settings.activateCheats = build.ActivateCheats;
        settings.Codes = build.Codes;
        codeBox.GameObject.Parent!.SetActive(build.ActivateCheats);
        FitSettingsCard(build.ActivateCheats);
        var watch = ui.Runtime.FindByName("WatchAdButton")?.Get<Button>() ?? throw new InvalidOperationException("the main panel has no Watch ad button");
        return new MainMenuParts(tools, main, carCarousel, levelCarousel, carGrid, levelGrid, upgrade, settings, offer, loading, dialog, codeBox, watch, offerWatch);
    }

    private GameObject BuildShopOffer(out Button watch)
    {
        // Every line is short enough for the card at the canvas's scale, whatever the window's size.
        var offer = ui.Group("ShopOfferPanel", active: false);
        ui.Shade("ShopOfferDim", offer, MainMenuLook.Dim);
        ui.Card("ShopOfferCard", offer, 960, 540, 940, 660, MainMenuLook.CardLight.WithAlpha(1f));
        ui.Picture("ShopOfferCoin", offer, 960, 290, 110, 110, MainMenuLook.Coin);
        ui.Text("ShopOfferTitle", offer, 960, 390, "Not enough coins", 64, width: 860);
        var shortfall = offer.Add<OfferShortfall>();
        shortfall.Attempt = attempt;
        shortfall.Line = ui.Text("ShopOfferShortfall", offer, 960, 465, string.Empty, 42, MainMenuLook.Gold, width: 860);
        ui.Text("ShopOfferText", offer, 960, 545, "Drive a run to collect more,\nor watch a short ad for free coins.", 32, MainMenuLook.SoftText, width: 860);
        watch = ui.Button("OfferWatchAdButton", offer, 960, 680, 560, 104, "Watch ad for coins", MainMenuLook.Gold, () => { }, 44);
        var close = ui.Button("OfferCloseButton", offer, 960, 800, 300, 84, "Close", MainMenuLook.Quiet, () => tools.SetFalse(offer), 40);
        close.IsCancel = true;
        close.IsDefault = true;
        return offer;
    }

    private GameObject BuildLoading()
    {
        var loading = ui.Group("LoadingPanel", active: false);
        ui.Shade("LoadingBack", loading, MainMenuLook.Ink);
        var picture = ui.Picture("LoadingLevelImage", loading, 960, 390, 640, 360, null);
        var level = ui.Text("LoadingLevelText", loading, 960, 640, string.Empty, 64, width: 1400);
        ui.Text("LoadingText", loading, 960, 720, "Loading...", 40, MainMenuLook.SoftText);
        var bar = ui.Slider("LoadingBar", loading, 960, 790, 900, _ => { });
        bar.Draggable = false;
        bar.Interactable = false;
        ui.Text("LoadingTip", loading, 960, 880, "Ease off the gas on a crest: the driver's head must stay off the ground.", 32, MainMenuLook.SoftText, width: 1500);
        var progress = loading.Add<LoadingProgress>();
        progress.Bar = bar;
        progress.LevelName = level;
        progress.LevelPicture = picture;
        progress.LevelNames = catalogue.LevelNames;
        progress.LevelPortraits = catalogue.LevelPortraits;
        return loading;
    }

    private GameObject BuildDeleteDialog()
    {
        var dialog = ui.Group("DeleteDialog", active: false);
        ui.Shade("DeleteDim", dialog, MainMenuLook.Dim);
        ui.Card("DeleteCard", dialog, 960, 540, 940, 440, MainMenuLook.CardLight.WithAlpha(1f));
        ui.Text("DeleteQuestion", dialog, 960, 450, "Delete all saved progress?", 56, width: 860);
        ui.Text("DeleteHint", dialog, 960, 525, "Coins, cars, levels and upgrades are lost. (Y / N)", 30, MainMenuLook.SoftText, width: 860);
        ui.Button("DeleteYesButton", dialog, 780, 650, 300, 100, "Yes", MainMenuLook.Danger, tools.ConfirmDeleteAll, 48);
        // No is where the focus starts: Enter pressed by habit must not wipe the save.
        var no = ui.Button("DeleteNoButton", dialog, 1140, 650, 300, 100, "No", MainMenuLook.Quiet, tools.CancelDeleteAll, 48);
        no.IsCancel = true;
        no.IsDefault = true;
        return dialog;
    }

    /// <summary>The Back button every screen has, top left.</summary>
    private void BackButton(string name, GameObject screen, GameObject to) =>
        ui.Button(name, screen, 150, 70, 220, 84, "Back", MainMenuLook.Quiet, () => Open(screen, to), 40).IsCancel = true;
}
