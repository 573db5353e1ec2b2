using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed frame length, scripted input, a recording audio device, a
/// memory log, (unless given) an in-memory store and in-memory data files, and a recording drawing device with the real render
/// system and pointer input behind it. Tests, bots and the bench program drive whole scenes through it:
/// press a control by name or tap it with the pointer, hold a key for some game seconds, read a label.
/// </summary>
public sealed class GameHost
{
    public GameHost(IKeyValueStore? store = null, float frameSeconds = 1f / 60f, IDataFiles? dataFiles = null)
    {
        FrameSeconds = frameSeconds;
        Log = new MemoryLog();
        App = new RecordingAppServices();
        Input = new ScriptedInput();
        Audio = new RecordingAudioDevice();
        Store = store ?? new MemoryStore();
        Runtime = new GameRuntime(new EngineDevices(Store, Log, App, Input, Audio));
        DataFiles = dataFiles ?? new MemoryDataFiles();
        Runtime.SetService(DataFiles);
        Screen = new RecordingRenderDevice();
        Rendering = RenderingSetup.Install(Runtime, Screen);
    }

    public GameRuntime Runtime { get; }

    public float FrameSeconds { get; set; }

    public MemoryLog Log { get; }

    public RecordingAppServices App { get; }

    public ScriptedInput Input { get; }

    public RecordingAudioDevice Audio { get; }

    public IKeyValueStore Store { get; }

    /// <summary>The files kept beside the save (ghosts, statistics).</summary>
    public IDataFiles DataFiles { get; }

    /// <summary>The drawing device: what the last frame drew.</summary>
    public RecordingRenderDevice Screen { get; }

    public RenderSystem Rendering { get; }

    /// <summary>
    /// Whether frames draw (true by default). Off, the game's logic, physics and user interface input run
    /// exactly as with drawing, and <see cref="Screen"/> keeps whatever was drawn last: for bots and speed
    /// runs that nobody watches.
    /// </summary>
    public bool Drawing
    {
        get => Rendering.Enabled;
        set => Rendering.Enabled = value;
    }

    public DisplaySettings Display => Rendering.Settings;

    /// <summary>Builds a scene at once (the host's start-up), without running a frame.</summary>
    public GameHost Load(string sceneName)
    {
        Runtime.Scenes.LoadNow(sceneName);
        return this;
    }

    /// <summary>Runs one frame of <see cref="FrameSeconds"/>.</summary>
    public GameHost Frame()
    {
        Runtime.RunFrame(FrameSeconds);
        return this;
    }

    public GameHost Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }

        return this;
    }

    /// <summary>Runs frames for this many seconds of real (unscaled) frame time.</summary>
    public GameHost Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Frames in a row without game time passing after which <see cref="GameSeconds"/> gives up.</summary>
    public const int StallFrames = 600;

    /// <summary>
    /// Runs frames until this many seconds of game time have passed, so the time scale counts. Throws when the
    /// game clock stands still for <see cref="StallFrames"/> frames in a row (time scale 0), as it never would.
    /// </summary>
    public GameHost GameSeconds(float seconds)
    {
        var time = Runtime.Time;
        var target = time.Now + seconds - 1e-6;
        var still = 0;
        while (time.Now < target)
        {
            var before = time.Now;
            Frame();
            still = time.Now > before ? 0 : still + 1;
            if (still == StallFrames)
            {
                throw new InvalidOperationException(
                    $"game time stood still for {StallFrames} frames at time scale {time.Scale}; {target - time.Now:0.###} game seconds were still to go");
            }
        }

        return this;
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Holds a key for some seconds of frame time, then lets it go.</summary>
    public GameHost HoldKey(Key key, float seconds)
    {
        Input.Hold(key);
        Seconds(seconds);
        Input.Release(key);
        return this;
    }

    /// <summary>Taps a key and runs the frame that sees it.</summary>
    public GameHost TapKey(Key key)
    {
        Input.Tap(key);
        return Frame();
    }

    /// <summary>The active button with this object name; throws when there is none, naming what there is.</summary>
    public Button Button(string objectName)
    {
        var obj = Runtime.FindByName(objectName)
            ?? throw new InvalidOperationException($"no active object \"{objectName}\" in scene \"{Runtime.Scenes.ActiveSceneName}\"");
        return obj.Get<Button>()
            ?? throw new InvalidOperationException($"\"{objectName}\" has no button");
    }

    /// <summary>Clicks the active button with this object name (press and release), outside the frame.</summary>
    public GameHost Press(string objectName)
    {
        Button(objectName).Click();
        return this;
    }

    /// <summary>Taps an element as a player would: the pointer goes down on its centre for one frame and up the next.</summary>
    public GameHost Tap(string objectName)
    {
        var obj = Runtime.FindByName(objectName)
            ?? throw new InvalidOperationException($"no active object \"{objectName}\" in scene \"{Runtime.Scenes.ActiveSceneName}\"");
        var element = obj.Get<UiElement>()
            ?? throw new InvalidOperationException($"\"{objectName}\" is no user interface element");
        var (topLeft, size) = element.CanvasRect;
        return TapAt(topLeft + (size / 2));
    }

    /// <summary>Pointer down at a canvas point for one frame, then up at the same point for the next.</summary>
    public GameHost TapAt(Vector2 canvasPoint)
    {
        Input.SetPointer(canvasPoint, down: true);
        Frame();
        Input.SetPointer(canvasPoint, down: false);
        return Frame();
    }

    /// <summary>The text of the active label with this object name.</summary>
    public string Label(string objectName)
    {
        var obj = Runtime.FindByName(objectName)
            ?? throw new InvalidOperationException($"no active object \"{objectName}\" in scene \"{Runtime.Scenes.ActiveSceneName}\"");
        return obj.Get<Label>()?.Text
            ?? throw new InvalidOperationException($"\"{objectName}\" has no label");
    }

    /// <summary>True when an active object with this name exists.</summary>
    public bool IsShown(string objectName) => Runtime.FindByName(objectName) is not null;
}
