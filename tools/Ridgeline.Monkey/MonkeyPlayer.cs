using System.Numerics;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Monkey;

/// <summary>
/// Plays the whole game from the main menu with random but valid input, one seed one game: it taps, holds
/// and drags the controls a player could reach, holds and lets go of the pedals and keys (H, V, Y, N, Esc and
/// the rest), feeds the developer code box text of every length and script, changes the resolution and the
/// window size, and quits and starts the game again on the same store. After every frame it checks that
/// nothing failed (no failure counted, no error logged) and that the saved state and the labels keep their
/// rules (<see cref="SaveRules"/>, <see cref="LabelRules"/>); the first broken one ends the game with a
/// <see cref="MonkeyFailure"/> that names the seed and the last actions.
/// </summary>
internal sealed class MonkeyPlayer
{
    private static readonly Key[] TapKeys =
    [
        Key.V, Key.V, Key.V, Key.V, Key.V, Key.V, Key.Y, Key.Y, Key.N, Key.N, Key.Escape, Key.Escape, Key.Escape, Key.Enter, Key.Enter,
        Key.Space, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S,
        Key.F11, Key.P, Key.R, Key.Q, Key.M, Key.Digit1, Key.Delete, Key.Home, Key.End, Key.LeftShift,
    ];

    private static readonly Key[] PedalKeys = [Key.Left, Key.Right, Key.A, Key.D, Key.Up, Key.Down, Key.Space];

    private const string QuitButton = "QuitButton";

    // Of the times the monkey goes for Quit, it presses it once in this many.
    private const int QuitOdds = 15;

    // One chance in this many that a key gesture is H (the delete dialog), so progress has time to grow.
    private const int DeleteKeyOdds = 250;

    private readonly int seed;
    private readonly Random random;
    private readonly WatchedStore store;
    private readonly SaveRules rules;
    private readonly LabelRules labels = new();
    private readonly FrameFacts facts = new();
    private readonly ActionTrail trail = new(60);
    private readonly RandomText text;
    private readonly List<UiElement> controls = [];
    private readonly Dictionary<string, int> uses = new(StringComparer.Ordinal);
    private GameHost host;
    private Gesture? pointer;
    private Gesture? keys;
    private int seenLoads;
    private int seenLogLines;
    private bool yesClicked;
    private bool codeSubmitted;

    public MonkeyPlayer(int seed, IKeyValueStore inner)
    {
        this.seed = seed;
        random = new Random(seed);
        store = new WatchedStore(inner);
        rules = new SaveRules(EconomySettings.Shipped);
        text = new RandomText(random, BuildSettings.Current.Codes.Ordered);
        Stats = new PlayStats { Seed = seed };
        host = MonkeyGame.Start(store, seed);
        SceneLoaded();
    }

    public PlayStats Stats { get; }

    public GameHost Host => host;

    /// <summary>Plays until <paramref name="playSeconds"/> of frame time have passed; throws <see cref="MonkeyFailure"/>.</summary>
    public PlayStats Play(double playSeconds)
    {
        var frames = (long)Math.Ceiling(playSeconds / host.FrameSeconds);
        while (Stats.Frames < frames)
        {
            PlayFrame();
        }

        return Stats;
    }

    /// <summary>Chooses this frame's input, runs the frame and judges what it did.</summary>
    public void PlayFrame()
    {
        BeforeFrame();
        host.Frame();
        Stats.Frames++;
        Stats.PlaySeconds += host.FrameSeconds;
        Stats.GameSeconds += host.Runtime.Time.DeltaTime;
        AfterFrame();
    }

    private GameRuntime Runtime => host.Runtime;

    private string Scene => Runtime.Scenes.ActiveSceneName;

    private void BeforeFrame()
    {
        facts.Clear();
        facts.Gather(Runtime);
        yesClicked = false;
        codeSubmitted = false;

        if (pointer is null || !pointer.Step())
        {
            pointer = NextPointerGesture();
            pointer.Step();
        }

        if (keys is null || !keys.Step())
        {
            keys = NextKeyGesture();
            keys.Step();
        }

        if (random.Next(400) == 0)
        {
            Act(ScreenChange()).Step();
        }
    }

    private void AfterFrame()
    {
        facts.Gather(Runtime);
        facts.DeleteConfirmed = yesClicked || Runtime.Input.WasPressed(Key.Y);
        facts.CodeEntered = codeSubmitted;
        Stats.Writes += store.Ops.Count;
        Stats.CodesEntered += codeSubmitted ? 1 : 0;
        CountPurchasesAndWipes();

        if (Runtime.FailureCount > 0)
        {
            Fail($"the game counted a failure: {FirstError() ?? "(no error line)"}");
        }

        if (NewError() is { } error)
        {
            Fail($"the game logged an error: {error}");
        }

        if (rules.Judge(store.Ops, facts) is { } broken)
        {
            Fail(broken);
        }

        if (rules.CompareWith(store) is { } lost)
        {
            Fail(lost);
        }

        if (labels.Judge(Runtime, store) is { } wrong)
        {
            Fail(wrong);
        }

        store.ClearOps();

        Stats.MostCoins = Math.Max(Stats.MostCoins, store.GetInt("Coins"));
        if (Runtime.Scenes.LoadCount != seenLoads)
        {
            SceneLoaded();
        }

        if (host.App.QuitRequested)
        {
            Restart();
        }
    }

    /// <summary>The player quit: the game starts again on the same saved state, as the next launch would.</summary>
    private void Restart()
    {
        Stats.Restarts++;
        trail.Add(Stats.Frames, Stats.PlaySeconds, Scene, "the game quit; start it again");
        host = MonkeyGame.Start(store, seed + Stats.Restarts);
        pointer = null;
        keys = null;
        seenLoads = 0;
        seenLogLines = 0;
        labels.Reset();
        SceneLoaded();
    }

    private void SceneLoaded()
    {
        seenLoads = Runtime.Scenes.LoadCount;
        Stats.SceneLoaded(Scene);
        labels.Reset();
        MonkeyGame.EnableCodeBox(Runtime);
        if (Controls.AnyByName(Runtime, "DeleteYesButton")?.Get<Button>() is { } yes)
        {
            yes.Clicked += () => yesClicked = true;
        }

        foreach (var settings in Controls.All<SettingsMenu>(Runtime))
        {
            settings.cheatBox.Submitted += _ => codeSubmitted = true;
        }

        if (Controls.AnyByName(Runtime, "EnterCodeButton")?.Get<Button>() is { } enter)
        {
            enter.Clicked += () => codeSubmitted = true;
        }
    }

    private void CountPurchasesAndWipes()
    {
        foreach (var op in store.Ops)
        {
            if (op.IsDeleteAll)
            {
                Stats.DeleteAlls++;
            }
            else if (op.Key == "Coins" && op.Value.Int < op.Before.Int)
            {
                Stats.Purchases++;
            }
        }
    }

    private Gesture NextPointerGesture()
    {
        if (random.Next(4) == 0)
        {
            return Act(Gesture.Idle(random.Next(1, 40)));
        }

        Controls.Reachable(Runtime, controls);
        if (controls.Count == 0 || random.Next(20) == 0)
        {
            var anywhere = new Vector2(random.Next(-40, 1960), random.Next(-40, 1120));
            return Act(Gesture.Tap(host.Input, "the screen at " + $"({anywhere.X:0},{anywhere.Y:0})", anywhere));
        }

        var control = PickControl();
        var name = control.GameObject.Name;
        var input = host.Input;
        return Act(control switch
        {
            TextInput box => FeedTextBox(box),
            Slider slider => Gesture.Drag(input, name, Controls.PointIn(slider, random), Controls.PointIn(slider, random), random.Next(1, 30)),
            ScrollStrip strip => Gesture.Drag(input, name, Controls.PointIn(strip, random), Controls.PointIn(strip, random), random.Next(2, 40)),
            Button when random.Next(5) == 0 => Gesture.Hold(input, name, Controls.Centre(control), random.Next(5, 400)),
            Button when random.Next(12) == 0 => Gesture.Drag(input, name + " and slide off", Controls.Centre(control), Controls.Centre(control) + new Vector2(random.Next(-400, 400), random.Next(-300, 300)), random.Next(2, 20)),
            _ => Gesture.Tap(input, name, Controls.Centre(control)),
        });
    }

    /// <summary>
    /// Of two controls drawn at random, the one used less so far: the monkey still goes everywhere at random,
    /// but wanders deeper into the screens instead of pressing the first panel's buttons over and over.
    /// </summary>
    private UiElement PickControl()
    {
        var control = controls[random.Next(controls.Count)];
        var other = controls[random.Next(controls.Count)];
        if (Uses(other) < Uses(control))
        {
            control = other;
        }

        if (control.GameObject.Name == QuitButton && random.Next(QuitOdds) != 0)
        {
            // Quitting starts the game again; now and then, so a game has time to grow between launches.
            control = controls[random.Next(controls.Count)];
        }

        var name = control.GameObject.Name;
        uses[name] = Uses(control) + 1;
        Stats.ControlsUsed.Add(name);
        return control;
    }

    private int Uses(UiElement control) => uses.GetValueOrDefault(control.GameObject.Name);

    /// <summary>Focuses the box, types or pastes, maybe rubs some out, then submits with Enter or the button.</summary>
    private Gesture FeedTextBox(TextInput box)
    {
        var input = host.Input;
        var fed = text.Next();
        var parts = new List<Gesture> { Gesture.Tap(input, box.GameObject.Name, Controls.Centre(box)) };
        if (random.Next(2) == 0)
        {
            // Long enough for the repeat to empty a full box, so a typed code can match on its own.
            parts.Add(Gesture.HoldKey(input, Key.Backspace, 150));
        }

        parts.Add(random.Next(3) == 0 ? Gesture.Paste(input, fed) : Gesture.Type(input, fed));
        if (random.Next(4) == 0)
        {
            parts.Add(Gesture.HoldKey(input, Key.Backspace, random.Next(1, 90)));
        }

        parts.Add(random.Next(4) == 0 && Controls.AnyByName(Runtime, "EnterCodeButton") is { ActiveInHierarchy: true } enter
            ? Gesture.Tap(input, "EnterCodeButton", Controls.Centre(enter.Get<UiElement>()!))
            : Gesture.TapKey(input, random.Next(6) == 0 ? Key.Escape : Key.Enter));
        return Gesture.Chain($"feed {box.GameObject.Name} {Gesture.Quote(fed)}", [.. parts]);
    }

    private Gesture NextKeyGesture()
    {
        var input = host.Input;
        var roll = random.Next(100);
        return Act(roll switch
        {
            < 30 => Gesture.Idle(random.Next(1, 90)),
            < 60 => Gesture.TapKey(input, random.Next(DeleteKeyOdds) == 0 ? Key.H : TapKeys[random.Next(TapKeys.Length)]),
            < 80 => Gesture.HoldKey(input, PedalKeys[random.Next(PedalKeys.Length)], random.Next(3, 400)),
            < 86 => Gesture.Type(input, text.Next()),
            < 89 => Gesture.Paste(input, text.Next()),
            _ => Gamepad(),
        });
    }

    private Gesture Gamepad()
    {
        var input = host.Input;
        var stick = (random.NextSingle() * 2) - 1;
        var right = random.NextSingle();
        var left = random.Next(3) == 0 ? random.NextSingle() : 0;
        var frames = random.Next(5, 300);
        return Gesture.Chain(
            $"gamepad stick {stick:0.00}, triggers {left:0.00}/{right:0.00} for {frames} frames",
            Gesture.Once("pad", () => (input.StickX, input.RightTrigger, input.LeftTrigger) = (stick, right, left)),
            Gesture.Idle(frames),
            Gesture.Once("pad off", () => (input.StickX, input.RightTrigger, input.LeftTrigger) = (0, 0, 0)));
    }

    /// <summary>A new frame size (a resolution choice or any size at all) or a new window size.</summary>
    private Gesture ScreenChange()
    {
        var display = host.Display;
        var screen = host.Screen;
        switch (random.Next(3))
        {
            case 0:
                (int W, int H)[] choices = [(900, 506), (1280, 720), (1920, 1080)];
                var (w, h) = choices[random.Next(choices.Length)];
                return Gesture.Once($"resolution {w}x{h}", () => display.SetResolution(w, h, random.Next(2) == 0));
            case 1:
                var (fw, fh) = (random.Next(-100, 9000), random.Next(-100, 6000));
                return Gesture.Once($"frame size {fw}x{fh}", () => display.SetResolution(fw, fh));
            default:
                var (ww, wh) = random.Next(10) == 0 ? (0, 0) : (random.Next(1, 4000), random.Next(1, 2500));
                return Gesture.Once($"window size {ww}x{wh}", () => (screen.WindowWidth, screen.WindowHeight) = (ww, wh));
        }
    }

    private Gesture Act(Gesture gesture)
    {
        trail.Add(Stats.Frames, Stats.PlaySeconds, Scene, gesture.Description);
        Stats.Acted(gesture.Description);
        return gesture;
    }

    private string? FirstError()
    {
        foreach (var (level, line) in host.Log.Lines)
        {
            if (level == "error")
            {
                return line;
            }
        }

        return null;
    }

    private string? NewError()
    {
        var count = host.Log.Count;
        if (count == seenLogLines)
        {
            return null;
        }

        var lines = host.Log.Lines;
        string? error = null;
        for (var i = seenLogLines; i < lines.Count && error is null; i++)
        {
            if (lines[i].Level == "error")
            {
                error = lines[i].Line;
            }
        }

        seenLogLines = lines.Count;
        return error;
    }

    private void Fail(string problem) =>
        throw new MonkeyFailure(seed, Stats.Frames, Stats.PlaySeconds, Scene, problem, trail.ToString());
}
