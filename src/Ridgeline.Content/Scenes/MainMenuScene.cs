using System.Numerics;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The "MainMenu" scene, the game's first: the title, the coin balance, Play, Garage, Settings, Statistics,
/// Watch ad, Rate and Quit, and the screens behind them. Play leads through the car carousel and the level carousel to
/// the upgrade shop; Garage through the car grid and the level grid to the same shop; the shop's Start
/// loads the level behind the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The menu music template; its copies are named "MenuMusic(Clone)".</summary>
    public static readonly Template MenuMusic = new("MenuMusic", root =>
    {
        var source = root.Add<AudioSource>();
        source.Clip = MainMenuLook.MenuMusic;
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = 0.6f;
    });

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, rt => Build(rt));
    }

    /// <summary>Builds the whole menu into the runtime's (new, empty) scene.</summary>
    public static MainMenuParts Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = new MainMenuUi(runtime);

        var economy = EconomySettings.Shipped;
        var build = BuildSettings.Current;
        var catalogue = MainMenuCatalogue.Instance;

        BuildScenery(runtime);
        runtime.Create("SceneryAhead").Add<SceneryAhead>();
        runtime.Create("PortraitsAhead").Add<PortraitsAhead>();

        var toolsObject = runtime.Create("MenuTools");
        var tools = toolsObject.Add<MenuTools>();
        tools.startScore = economy.StartScore;
        tools.manuMusic = MenuMusic;
        var sounds = runtime.Create("MenuSounds").Add<AudioSource>();

        var main = ui.Group("MainPanel");
        var screens = new MainMenuScreens(ui, tools, sounds, main, catalogue, economy);
        screens.BuildAll();

        // The balance sits above every screen; every garage component points at this one label.
        var coins = BuildCoinBar(ui);
        tools.CoinsTXT = coins;
        screens.UseCoinLabel(coins);

        BuildMainPanel(ui, tools, main, screens, build);
        var parts = screens.BuildOverlays(build);
        tools.deleteDialog = parts.DeleteDialog;
        Ads.MainMenuAds.Build(ui, parts);
        BuildNoticeStrip(ui);
        return parts;
    }

    /// <summary>
    /// The message strip along the bottom, made last so it draws above everything: what went wrong outside
    /// the game (the save, the sound device) and what happens next, each message once.
    /// </summary>
    private static void BuildNoticeStrip(MainMenuUi ui)
    {
        var strip = ui.Group("NoticeStrip", active: false);
        ui.Card("NoticeCard", strip, 960, 985, 1800, 150, MainMenuLook.CardLight.WithAlpha(1f));
        var first = ui.Text("NoticeText", strip, 860, 955, string.Empty, 32, width: 1500);
        var second = ui.Text("NoticeTextMore", strip, 860, 1005, string.Empty, 32, width: 1500);
        var notices = ui.Runtime.Create("Notices").Add<NoticeStrip>();
        notices.strip = strip;
        notices.firstLine = first;
        notices.secondLine = second;
        ui.Button("NoticeOkButton", strip, 1760, 985, 160, 90, "OK", MainMenuLook.Go, notices.Close, 40);
    }

    /// <summary>The sky and hills behind the menu, seen by a camera that drifts slowly to the right.</summary>
    private static void BuildScenery(GameRuntime runtime)
    {
        var camera = runtime.Create("MenuCamera");
        camera.Position = new Vector3(0, 0, -15);
        camera.Add<Camera>().OrthographicSize = 6.5f;
        camera.Add<MenuDrift>();
        MainMenuLook.Scenery.Apply(runtime.Create("MenuSky").Add<ParallaxBackground>());
    }

    private static Label BuildCoinBar(MainMenuUi ui)
    {
        var bar = ui.Group("CoinBar");
        ui.Fill("CoinBarBack", bar, 1690, 70, 340, 84, MainMenuLook.Card, 42);
        ui.Picture("CoinIcon", bar, 1560, 70, 60, 60, MainMenuLook.Coin);
        var label = ui.Text("CoinsText", bar, 1720, 70, "0", 50, MainMenuLook.Gold, width: 240);

        // Keeps the balance fresh whatever changed it (a purchase, a reward, a key).
        bar.Add<deley>().CoinsTXT = label;
        return label;
    }

    private static void BuildMainPanel(MainMenuUi ui, MenuTools tools, Engine.Core.GameObject main, MainMenuScreens screens, BuildSettings build)
    {
        ui.Text("TitleText", main, 960, 230, "RIDGELINE", 150, MainMenuLook.Text, width: 1400);
        ui.Text("TaglineText", main, 960, 340, "Drive far. Mind the fuel. Keep your head up.", 40, MainMenuLook.Ink, width: 1400).Outline = false;
        ui.Button("PlayButton", main, 960, 500, 560, 140, "Play", MainMenuLook.Go, () => screens.Open(main, screens.CarCarousel), 72).IsDefault = true;
        ui.Button("GarageButton", main, 960, 665, 560, 115, "Garage", MainMenuLook.Action, () => screens.Open(main, screens.CarGrid), 56);
        ui.Button("SettingsButton", main, 960, 810, 560, 115, "Settings", MainMenuLook.Quiet, () => screens.Open(main, screens.Settings), 56);

        // The bottom row is one line of buttons, so Left and Right walk along it.
        ui.Button("WatchAdButton", main, 495, 975, 400, 96, "Watch ad", MainMenuLook.Gold, () => { }, 44);
        ui.Button("StatisticsButton", main, 885, 975, 320, 96, "Statistics", MainMenuLook.Quiet, () => screens.Open(main, screens.Statistics), 44);
        ui.Button("RateButton", main, 1205, 975, 260, 96, "Rate", MainMenuLook.Action, () => tools.RateAPP(build.ApplicationId), 44);
        ui.Button("QuitButton", main, 1495, 975, 260, 96, "Quit", MainMenuLook.Danger, tools.Exit, 44);
    }
}
