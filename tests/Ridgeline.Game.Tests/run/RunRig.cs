using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

/// <summary>
/// A bare level for the run components: a run manager with every label, slider and menu it needs, a car body
/// tagged "Player" that tests move by hand, and a main menu scene to leave to. The first frame has run when
/// <see cref="Start"/> returns, so the car is found and the marks are read.
/// </summary>
internal sealed class RunRig
{
    public const string LevelScene = "Level0";
    public const string RecordSceneText = "Record:0";

    private RunRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public GameManager Manager { get; private set; } = null!;

    public Pause Pause { get; private set; } = null!;

    public GameObject Car { get; private set; } = null!;

    public Rigidbody2D CarBody { get; private set; } = null!;

    public Label CoinText => Manager.CoinTXT;

    public float TimeScale => Host.Runtime.Time.Scale;

    public bool Lost => Manager.youLostMenu.ActiveSelf;

    public bool Won => Manager.youWinMenu.ActiveSelf;

    public static RunRig Start(IKeyValueStore? store = null, float carX = 0, Action<GameManager>? configure = null)
    {
        var rig = new RunRig(new GameHost(store ?? new MemoryStore()));
        var scenes = rig.Host.Runtime.Scenes;
        scenes.Register(LevelScene, rt => rig.Build(rt, carX, configure));
        scenes.Register("MainMenu", rt => rt.Create("Menu"));
        rig.Host.Load(LevelScene).Frame();
        return rig;
    }

    /// <summary>Puts the car at x and runs one frame, in which the run manager sees it there.</summary>
    public RunRig DriveTo(float x)
    {
        Car.Position = new Vector3(x, Car.Position.Y, 0);
        Host.Frame();
        return this;
    }

    /// <summary>Runs frames until this much more game time has passed, or until game time stops.</summary>
    public RunRig GameSeconds(double seconds)
    {
        var until = Host.Runtime.Time.Now + seconds - 1e-9;
        while (Host.Runtime.Time.Now < until && Host.Runtime.Time.Scale > 0)
        {
            Host.Frame();
        }

        return this;
    }

    public int Paid(int before) => Manager.Coins - before;

    /// <summary>Gives a run manager every label, slider, menu and award box a level scene sets on it, and the game's milestones.</summary>
    public static void WireHud(GameRuntime rt, GameManager manager)
    {
        manager.milestones = StandardMilestones.Table;
        var hud = rt.Create("Hud");
        manager.CoinTXT = AddLabel(rt, hud, "CoinText", "0");
        manager.FuelTXT = AddLabel(rt, hud, "FuelText", "100");
        manager.DistanceTXT = AddLabel(rt, hud, "DistanceText", "0");
        manager.LastRecord = AddLabel(rt, hud, "LastRecordText", RecordSceneText);
        manager.RecordTXT = AddLabel(rt, hud, "RecordText", "Best");
        manager.FuelSlider = AddSlider(rt, hud, "FuelSlider", -10, 100);
        manager.DitanceSlider = AddSlider(rt, hud, "DistanceSlider", 0, 5000);
        manager.youLostMenu = AddMenu(rt, "LostMenu");
        manager.youWinMenu = AddMenu(rt, "WinMenu");
        manager.coinAwardedBox = AddMenu(rt, "AwardBox");
        manager.awardedText = AddLabel(rt, manager.coinAwardedBox, "AwardText", string.Empty);
        manager.awardAnimator = manager.coinAwardedBox.Add<Animator>();
    }

    private void Build(GameRuntime rt, float carX, Action<GameManager>? configure)
    {
        var manager = rt.Create("GameManager").Add<GameManager>();
        WireHud(rt, manager);
        configure?.Invoke(manager);

        var hud = rt.FindByName("Hud")!;
        var pauseMenu = AddMenu(rt, "PauseMenu");
        Pause = rt.Create("PauseControl").Add<Pause>();
        Pause.PauseMen = pauseMenu;
        Pause.loadingText = AddLabel(rt, hud, "LoadingText", string.Empty);
        var retry = rt.Create("WinRetryButton", manager.youWinMenu).Add<Button>();
        retry.GameObject.LocalPosition = new Vector3(1500, 900, 0);
        retry.Size = new Vector2(200, 100);
        retry.Clicked += Pause.Retry;

        Car = rt.Create("Car");
        Car.Tag = GameManager.PlayerTag;
        Car.Position = new Vector3(carX, 2, 0);
        CarBody = Car.Add<Rigidbody2D>();
        Manager = manager;
    }

    private static Label AddLabel(GameRuntime rt, GameObject parent, string name, string text)
    {
        var label = rt.Create(name, parent).Add<Label>();
        label.Text = text;
        return label;
    }

    private static Slider AddSlider(GameRuntime rt, GameObject parent, string name, float min, float max)
    {
        var slider = rt.Create(name, parent).Add<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    private static GameObject AddMenu(GameRuntime rt, string name)
    {
        var menu = rt.Create(name);
        menu.SetActive(false);
        return menu;
    }
}
