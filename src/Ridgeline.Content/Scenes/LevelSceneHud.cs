using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>What the level's heads-up display hands to the rest of the scene builder.</summary>
internal sealed record LevelHud(GameObject Root, GameObject DistanceBar, Button PauseButton, Button GasPedal, Button BrakePedal, HudPopup Popup);

/// <summary>
/// The heads-up display of a level: coin balance and fuel gauge top left, the distance bar with the farthest
/// distance top centre, the record and the pause button top right, the two pedals at the bottom corners,
/// the award box that slides down from the top edge when a milestone pays, the pop-up under it that
/// names a moment of the run ("New record!", a flip, a long jump), the fuel gauge's low-tank warning and
/// the countdown banner of a coming loss.
/// </summary>
internal static class LevelSceneHud
{
    /// <summary>Where the award box rests while shown, and where it waits above the top edge.</summary>
    public static readonly Vector3 AwardShown = new(960, 210, 0);
    public static readonly Vector3 AwardHidden = new(960, -150, 0);

    /// <summary>What the record shows until this level has a milestone mark (the run manager keeps it until then).</summary>
    public const string NoRecordText = "No record yet";

    /// <summary>The smallest text height of the HUD on the player's screen, window pixels.</summary>
    public const float MinimumTextPixels = 14;

    /// <summary>What the keys hint says.</summary>
    public const string KeysText = "Right or D: gas     Left or A: brake     Esc: pause";
    public const string PadText = "Gamepad: triggers or stick to drive, Start to pause";

    private const float AwardSlideSeconds = 0.45f;
    private const float PopInSeconds = 0.22f;
    private const float PopOutSeconds = 0.35f;

    public static LevelHud Build(LevelSceneUi ui, GameManager manager, CarInput pedals, float levelLength)
    {
        var root = ui.Group("Hud");
        AddCoins(ui, root, manager);
        AddFuel(ui, root, manager);
        var distanceBar = AddDistanceBar(ui, root, manager, levelLength);
        AddRecord(ui, root, manager);
        var pause = ui.Button("PauseButton", root, 1846, 66, 104, 104, string.Empty, LevelSceneLook.Quiet, 54);
        pause.Icon = Artwork.Icons.Pause;

        // Esc and Start pause a run; the keys never rest on the HUD, so the arrows only drive.
        pause.Focusable = false;
        var (gas, brake) = AddPedals(ui, root, pedals);
        AddAwardBox(ui, root, manager);
        AddLossCountdown(ui, root, manager);
        AddKeysHint(ui, root);
        KeepReadable(root);
        var popup = AddPopup(ui, root);
        return new LevelHud(root, distanceBar, pause, gas, brake, popup);
    }

    private static void AddCoins(LevelSceneUi ui, GameObject root, GameManager manager)
    {
        ui.Card("CoinPanel", root, 195, 66, 330, 88, LevelSceneLook.Pill, 44, 6);
        // A soft dark disc under the coin lifts it off the pill.
        ui.Fill("CoinIconInner", root, 78, 70, 64, 64, LevelSceneLook.IconShadow, 32);
        ui.Picture("CoinIcon", root, 76, 66, 66, 66, Artwork.Coin);
        manager.CoinTXT = ui.Text("CoinText", root, 234, 66, "0", 52, LevelSceneLook.Gold, TextAlign.Left, 230);
    }

    private static void AddFuel(LevelSceneUi ui, GameObject root, GameManager manager)
    {
        ui.Card("FuelPanel", root, 195, 166, 330, 76, LevelSceneLook.Pill, 38, 6);
        ui.Fill("FuelIconCap", root, 76, 170, 56, 56, LevelSceneLook.IconShadow, 28);
        ui.Picture("FuelIcon", root, 74, 166, 58, 58, Artwork.FuelCan);
        manager.FuelSlider = ui.Gauge("FuelSlider", root, 190, 166, 150, 28, ScoreItem.FullTank, LevelSceneLook.FuelFill);
        manager.FuelSlider.Value = manager.TotalFuel;
        manager.FuelTXT = ui.Text("FuelText", root, 312, 166, "100", 38, LevelSceneLook.Text, TextAlign.Center, 80);
        var warning = root.Add<FuelGaugeWarning>();
        warning.Manager = manager;
        warning.Gauge = manager.FuelSlider;
        warning.Number = manager.FuelTXT;
        warning.Full = LevelSceneLook.FuelFill;
        warning.NumberColor = LevelSceneLook.Text;
    }

    /// <summary>Every text of the HUD stays readable in a small window (800 × 600 shows the canvas at 0.42).</summary>
    private static void KeepReadable(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Label label)
            {
                label.MinimumPixels = MinimumTextPixels;
            }
        }

        foreach (var child in o.Children)
        {
            KeepReadable(child);
        }
    }

    /// <summary>The controls, for a new player's first seconds of each run, at the bottom between the pedals.</summary>
    private static void AddKeysHint(LevelSceneUi ui, GameObject root)
    {
        var box = ui.Group("KeysHint", root, active: false, 960, 930);
        ui.Card("KeysHintPanel", box, 0, 0, 1000, 150, LevelSceneLook.Pill, 30, 6);
        var keys = ui.Text("KeysHintKeys", box, 0, -28, KeysText, 36, LevelSceneLook.Text, TextAlign.Center, 960);
        var pad = ui.Text("KeysHintPad", box, 0, 30, PadText, 30, LevelSceneLook.SoftText, TextAlign.Center, 960);
        var hint = root.Add<KeysHint>();
        hint.Box = box;
        hint.Lines = [keys, pad];
        hint.LevelCount = Terrain.LevelCatalog.Count;
    }

    /// <summary>The banner that counts down the seconds before a loss: what is about to happen, and a big number.</summary>
    private static void AddLossCountdown(LevelSceneUi ui, GameObject root, GameManager manager)
    {
        var banner = ui.Group("LossCountdown", root, active: false, 960, 470);
        ui.Card("LossCountdownPanel", banner, 0, 0, 560, 176, LevelSceneLook.Card, 32, 10).BorderColor = LevelSceneLook.Lose;
        var title = ui.Text("LossCountdownTitle", banner, 0, -44, string.Empty, 44, LevelSceneLook.Lose, TextAlign.Center, 520);
        var seconds = ui.Text("LossCountdownSeconds", banner, 0, 30, string.Empty, 76, LevelSceneLook.Text, TextAlign.Center, 200);
        var countdown = root.Add<LossCountdown>();
        countdown.Manager = manager;
        countdown.Banner = banner;
        countdown.Title = title;
        countdown.Seconds = seconds;
    }

    private static GameObject AddDistanceBar(LevelSceneUi ui, GameObject root, GameManager manager, float levelLength)
    {
        var bar = ui.Group("DistanceBar", root);
        ui.Card("DistancePanel", bar, 960, 66, 780, 104, LevelSceneLook.Pill, 30, 6);
        manager.DitanceSlider = ui.Gauge("DistanceSlider", bar, 960, 44, 640, 24, levelLength, LevelSceneLook.Distance);

        // A tick under the bar for every milestone the level can reach.
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            var at = manager.milestones[k].From;
            if (at < levelLength)
            {
                ui.Fill("MilestoneTick" + (k + 1), bar, 640 + (640 * at / levelLength), 62, 4, 12, LevelSceneLook.Gold, 2);
            }
        }

        ui.Text("DistanceCaption", bar, 760, 92, "Distance", 26, LevelSceneLook.SoftText, TextAlign.Left, 200);
        manager.DistanceTXT = ui.Text("DistanceText", bar, 960, 92, "0", 34, LevelSceneLook.Text, TextAlign.Center, 200);
        ui.Text("LevelLengthText", bar, 1160, 92, "/ " + ((int)levelLength).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, LevelSceneLook.SoftText, TextAlign.Right, 200);
        return bar;
    }

    private static void AddRecord(LevelSceneUi ui, GameObject root, GameManager manager)
    {
        ui.Card("RecordPanel", root, 1600, 66, 320, 104, LevelSceneLook.Pill, 30, 6);
        manager.RecordTXT = ui.Text("RecordCaption", root, 1600, 38, "Best milestone", 26, LevelSceneLook.SoftText, TextAlign.Center, 300);
        // The saved record from the first frame on: the run manager writes the same text at that frame's end.
        var store = ui.Runtime.Store;
        var level = store.GetInt(Game.State.StateKeys.SelectedLevel);
        var record = manager.milestones.SavedRecordText(store, level) ?? NoRecordText;
        manager.LastRecord = ui.Text("LastRecordText", root, 1600, 80, record, 36, LevelSceneLook.Text, TextAlign.Center, 300);
    }

    /// <summary>The pop-up: a dark pill with one gold line, between the distance bar and the car, that grows in and fades.</summary>
    private static HudPopup AddPopup(LevelSceneUi ui, GameObject root)
    {
        var box = ui.Group("PopupBox", root, active: false, 960, 330);
        // One plain rounded shape (no shadow, no border): the pop-up animates, and each of its frames is new
        // geometry for the interface's shape cache, which a busy HUD must not outgrow mid-run.
        ui.Fill("PopupPanel", box, 0, 0, 600, 96, LevelSceneLook.Pill, 30);
        var text = ui.Text("PopupText", box, 0, 0, string.Empty, 52, LevelSceneLook.Gold, TextAlign.Center, 560);
        var animator = box.Add<Animator>();
        animator.AddState(new AnimationState(HudPopup.ShownState, PopInSeconds)
        {
            Alpha = 1,
            Scale = Vector3.One,
            Restart = new AnimationPose(Scale: new Vector3(0.6f, 0.6f, 1), Alpha: 0),
        });
        animator.AddState(new AnimationState(HudPopup.GoneState, PopOutSeconds) { Alpha = 0 });
        var popup = ui.Runtime.Create("Popup", root).Add<HudPopup>();
        popup.box = box;
        popup.text = text;
        popup.animator = animator;
        return popup;
    }

    private static (Button Gas, Button Brake) AddPedals(LevelSceneUi ui, GameObject root, CarInput pedals)
    {
        var brake = ui.Button("BrakePedal", root, 180, 890, 260, 280, string.Empty, LevelSceneLook.Stop, 50);
        brake.Icon = Artwork.Icons.Brake;
        brake.CornerRadius = 44;
        brake.Focusable = false;
        brake.Pressed += pedals.Brake;
        brake.Released += pedals.ReleaseGasBrake;
        var gas = ui.Button("GasPedal", root, 1740, 890, 260, 280, string.Empty, LevelSceneLook.Go, 56);
        gas.Icon = Artwork.Icons.Gas;
        gas.CornerRadius = 44;
        gas.Focusable = false;
        gas.Pressed += pedals.Gas;
        gas.Released += pedals.ReleaseGasBrake;
        var lights = root.Add<PedalLights>();
        lights.Pedals = pedals;
        lights.Gas = gas;
        lights.Brake = brake;
        return (gas, brake);
    }

    private static void AddAwardBox(LevelSceneUi ui, GameObject root, GameManager manager)
    {
        var box = ui.Group("AwardBox", root, active: false, AwardHidden.X, AwardHidden.Y);
        ui.Card("AwardPanel", box, 0, 0, 640, 124, LevelSceneLook.Card, 30, 10).BorderColor = LevelSceneLook.Gold;
        ui.Fill("AwardCoinInner", box, -248, 4, 78, 78, LevelSceneLook.IconShadow, 39);
        ui.Picture("AwardCoin", box, -250, 0, 80, 80, Artwork.Coin);
        manager.awardedText = ui.Text("AwardText", box, 40, 0, string.Empty, 48, LevelSceneLook.Gold, TextAlign.Center, 500);
        var animator = box.Add<Animator>();
        animator.AddState(new AnimationState("Shown", AwardSlideSeconds) { Position = AwardShown });
        animator.AddState(new AnimationState("Hidden", AwardSlideSeconds) { Position = AwardHidden });
        animator.AddTransition(null, "Shown", GameManager.AwardParameter, true);
        animator.AddTransition(null, "Hidden", GameManager.AwardParameter, false);
        manager.coinAwardedBox = box;
        manager.awardAnimator = animator;
    }
}
