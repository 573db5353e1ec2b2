using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.State;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Bots;

/// <summary>
/// A player's whole first session, scripted: the main menu until its background preload is done, then for each
/// level in turn Play, the car's Choose, the level carousel stepped to the level, its Choose, a moment in the
/// upgrade shop, Start, <see cref="DriveSeconds"/> of the drive bot and Exit from the pause menu; on the last
/// level a Retry first, then Exit, and a second back on the main menu. It presses the scenes' own buttons, one
/// step every few frames, as a player would. A fresh save owns only the first level: before the path chooses
/// another it gets the ownership mark a purchase in the garage leaves (no coins are spent, so the shop and the
/// run look as they would for a player with the level unlocked).
/// <para>The host runs its frames as usual and calls <see cref="AfterFrame"/> once after each, with the time it
/// measured for that frame; the path keeps every frame with the frames in which a scene load took effect
/// flagged (the first frame too: the scene the game starts on is built just before it). The headless bench host and the window host both drive it.</para>
/// </summary>
public sealed class PlayerPath
{
    /// <summary>Seconds of frame time the drive bot drives each level.</summary>
    public const float DriveSeconds = 30f;

    /// <summary>Seconds of frame time the bot drives after the Retry.</summary>
    public const float RetryDriveSeconds = 5f;

    /// <summary>Seconds of frame time between two presses on a menu: a quick player, not an instant one.</summary>
    public const float PressGapSeconds = 0.25f;

    /// <summary>Frame-time seconds a button or a level may take to show before the path gives up.</summary>
    private const float ShowLimitSeconds = 30f;

    /// <summary>Frame-time seconds the main menu waits for its preload at most.</summary>
    private const float PreloadLimitSeconds = 300f;

    /// <summary>What <see cref="PathFrame.Step"/> names while the path waits for the menu's preload.</summary>
    public const string PreloadStep = "preload";

    private readonly GameRuntime runtime;
    private readonly Func<bool> preloadDone;
    private readonly int levels;
    private readonly IEnumerator<bool> script;
    private readonly List<PathFrame> frames = new(40_000);
    private int loadsSeen;
    private FrameEvents eventsSeen = FrameEvents.Now();
    private string step = PreloadStep;
    private string? failure;

    /// <param name="runtime">The game, its main menu built (not yet run).</param>
    /// <param name="preloadDone">Whether the main menu's background preload is done; the path waits for it on the menu.</param>
    /// <param name="levels">How many levels to visit, from Level0 on (every level of the game by default).</param>
    public PlayerPath(GameRuntime runtime, Func<bool> preloadDone, int? levels = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(preloadDone);
        this.runtime = runtime;
        this.preloadDone = preloadDone;
        this.levels = levels ?? LevelCatalog.Count;
        ArgumentOutOfRangeException.ThrowIfLessThan(this.levels, 1, nameof(levels));
        // A scene built before the first frame (the game's start) takes effect in that frame, as a load asked for
        // during the game does in the frame that applies it: its components start there.
        loadsSeen = runtime.Time.FrameCount == 0 && runtime.Scenes.LoadCount > 0 ? runtime.Scenes.LoadCount - 1 : runtime.Scenes.LoadCount;
        var bot = runtime.Create("PathDriveBot");
        runtime.MarkSurvivesSceneLoad(bot);
        bot.Add<DriveBot>();
        script = Script().GetEnumerator();
    }

    /// <summary>True while the path waits on the main menu for the preload (a headless host paces these frames like a window's).</summary>
    public bool IsWaitingForPreload => step == PreloadStep && !IsOver;

    /// <summary>True once the path has run to its end or given up.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Every frame so far and, once over, how it ended.</summary>
    public PlayerPathReport Report => new(frames, IsOver ? failure : "the path is not over yet");

    /// <summary>
    /// Call once after every frame, on the main thread, with the time that frame took (and, where the host can
    /// tell, the main thread's processor time in it); true once the path is over. The collections and compiled
    /// methods since the last call are the frame's.
    /// </summary>
    public bool AfterFrame(double frameMilliseconds, double cpuMilliseconds = double.NaN)
    {
        if (IsOver)
        {
            return true;
        }

        var loads = runtime.Scenes.LoadCount;
        var events = FrameEvents.Now();
        frames.Add(new PathFrame(frames.Count, frameMilliseconds, loads != loadsSeen, step, cpuMilliseconds, events.Since(eventsSeen)));
        loadsSeen = loads;
        eventsSeen = events;
        if (!script.MoveNext() || failure is not null)
        {
            IsOver = true;
        }

        return IsOver;
    }

    /// <summary>The path, one element per frame; it stops early with <see cref="failure"/> set.</summary>
    private IEnumerable<bool> Script()
    {
        foreach (var frame in WaitFor(preloadDone, PreloadLimitSeconds, () => $"the main menu's preload was not done after {PreloadLimitSeconds:0} s"))
        {
            yield return frame;
        }

        if (failure is not null)
        {
            yield break;
        }

        for (var level = 0; level < levels; level++)
        {
            var last = level == levels - 1;
            step = "choose";
            foreach (var frame in ChooseLevel(level))
            {
                yield return frame;
            }

            step = "shop";
            foreach (var frame in StartFromShop())
            {
                yield return frame;
            }

            step = LevelScene.SceneName(level);
            foreach (var frame in Drive(DriveSeconds))
            {
                yield return frame;
            }

            if (last)
            {
                step = "retry";
                foreach (var frame in EndMenuPress("RetryButton"))
                {
                    yield return frame;
                }

                foreach (var frame in Drive(RetryDriveSeconds))
                {
                    yield return frame;
                }
            }

            step = "exit";
            foreach (var frame in EndMenuPress("ExitButton"))
            {
                yield return frame;
            }

            foreach (var frame in WaitFor(OnMainMenu, "the main menu"))
            {
                yield return frame;
            }
        }

        step = "menu";
        foreach (var frame in Wait(1f))
        {
            yield return frame;
        }
    }

    /// <summary>From the main menu: Play, the car's Choose, the level carousel stepped to <paramref name="level"/>, its Choose.</summary>
    private IEnumerable<bool> ChooseLevel(int level)
    {
        if (!YesMarker.IsSet(runtime.Store, StateKeys.Level(level)))
        {
            YesMarker.Set(runtime.Store, StateKeys.Level(level));
        }

        foreach (var frame in PressWhenShown(LevelOpenRehearsal.MenuPath[0]))
        {
            yield return frame;
        }

        foreach (var frame in PressWhenShown(LevelOpenRehearsal.MenuPath[1]))
        {
            yield return frame;
        }

        var carousel = runtime.FindByName("LevelCarouselPanel")?.Get<ItemSelect>();
        if (carousel is null)
        {
            failure = "the main menu shows no level carousel";
            yield break;
        }

        while (carousel.CurrentIndex != level)
        {
            foreach (var frame in PressWhenShown(carousel.CurrentIndex < level ? "LevelNextButton" : "LevelPrevButton"))
            {
                yield return frame;
            }
        }

        foreach (var frame in PressWhenShown(LevelOpenRehearsal.MenuPath[2]))
        {
            yield return frame;
        }
    }

    /// <summary>The upgrade shop for a moment, then its Start, until the level's car answers its pedals.</summary>
    private IEnumerable<bool> StartFromShop()
    {
        foreach (var frame in Wait(1f))
        {
            yield return frame;
        }

        var loadsBefore = runtime.Scenes.LoadCount;
        foreach (var frame in PressWhenShown(LevelOpenRehearsal.StartButton))
        {
            yield return frame;
        }

        foreach (var frame in WaitFor(() => IsDriving(loadsBefore), "a car driving after the Start"))
        {
            yield return frame;
        }
    }

    /// <summary>The pause menu's button (or the lost or won menu's, when the run is over).</summary>
    private IEnumerable<bool> EndMenuPress(string button)
    {
        var loadsBefore = runtime.Scenes.LoadCount;
        var ended = runtime.FindByName("LostMenu") is not null ? "Lost" : runtime.FindByName("WinMenu") is not null ? "Win" : null;
        if (ended is null)
        {
            foreach (var frame in PressWhenShown("PauseButton"))
            {
                yield return frame;
            }
        }

        foreach (var frame in PressWhenShown(ended + button))
        {
            yield return frame;
        }

        if (button == "RetryButton")
        {
            foreach (var frame in WaitFor(() => IsDriving(loadsBefore), "a car driving after the Retry"))
            {
                yield return frame;
            }
        }
    }

    /// <summary>Lets the drive bot drive for some seconds of frame time (a run that ends meanwhile stays on its menu).</summary>
    private IEnumerable<bool> Drive(float seconds) => Wait(seconds);

    private IEnumerable<bool> Wait(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += runtime.Time.UnscaledDeltaTime)
        {
            yield return true;
        }
    }

    /// <summary>Waits a press gap, then until the button shows, and presses it.</summary>
    private IEnumerable<bool> PressWhenShown(string name)
    {
        foreach (var frame in Wait(PressGapSeconds))
        {
            yield return frame;
        }

        Button? button = null;
        foreach (var frame in WaitFor(() => (button = ShownButton(name)) is not null, $"the button {name}"))
        {
            yield return frame;
        }

        button?.Click();
    }

    /// <summary>Frames until the condition holds; past <see cref="ShowLimitSeconds"/> the path fails, naming what it waited for.</summary>
    private IEnumerable<bool> WaitFor(Func<bool> condition, string what) =>
        WaitFor(condition, ShowLimitSeconds, () => $"{what} did not show within {ShowLimitSeconds:0} s (scene \"{runtime.Scenes.ActiveSceneName}\")");

    /// <summary>Frames until the condition holds; past <paramref name="limitSeconds"/> of frame time the path fails with <paramref name="failureText"/>.</summary>
    private IEnumerable<bool> WaitFor(Func<bool> condition, float limitSeconds, Func<string> failureText)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed > limitSeconds)
            {
                failure = failureText();
                yield break;
            }

            yield return true;
            elapsed += runtime.Time.UnscaledDeltaTime;
        }
    }

    private Button? ShownButton(string name) =>
        runtime.FindByName(name)?.Get<Button>() is { Interactable: true, IsActiveAndEnabled: true } button ? button : null;

    private bool OnMainMenu() =>
        runtime.Scenes.ActiveSceneName == GameContent.FirstScene && runtime.Scenes.PendingLoad is null && ShownButton(LevelOpenRehearsal.MenuPath[0]) is not null;

    /// <summary>A load has taken effect since <paramref name="loadsBefore"/>, none is pending, and the car's pedals act.</summary>
    private bool IsDriving(int loadsBefore) =>
        runtime.Scenes.LoadCount > loadsBefore && runtime.Scenes.PendingLoad is null && runtime.FindComponent<CarInput>()?.carController is not null;
}
