using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws every frame (frame step 6): the world through the main camera, kept at the camera's aspect with
/// letterbox bars, then the user interface on the 1920 × 1080 canvas, into a render target of the size
/// <see cref="DisplaySettings"/> asks for (times its supersampling), shown scaled into the window. Off-screen
/// world drawables are skipped. A steady frame allocates nothing: the lists and buffers are reused and
/// measured text is cached until it changes.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private static readonly Color Bars = Color.Black;

    /// <summary>Sort order first, then the order the objects were made in, so equal orders keep a stable look.
    /// A cached delegate: sorting with it allocates nothing.</summary>
    private static readonly Comparison<WorldItem> WorldOrder = static (x, y) =>
    {
        var c = x.SortOrder.CompareTo(y.SortOrder);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    };

    private readonly GameRuntime runtime;
    private readonly IRenderDevice device;
    private readonly VertexBatch batch = new();
    private readonly WorldRenderer world;
    private readonly BackgroundPainter background;
    private readonly UiRenderer ui;
    private readonly List<UiElement> uiElements = [];
    private WorldItem[] worldItems = new WorldItem[256];
    private int worldCount;
    private ParallaxBackground? sky;
    private Camera? camera;

    public RenderSystem(GameRuntime runtime, IRenderDevice device, DisplaySettings settings, ScreenLayout layout)
    {
        this.runtime = runtime;
        this.device = device;
        Settings = settings;
        Layout = layout;
        world = new WorldRenderer(batch);
        background = new BackgroundPainter(batch);
        ui = new UiRenderer(Texts, batch);
    }

    public DisplaySettings Settings { get; }

    public ScreenLayout Layout { get; }

    public IRenderDevice Device => device;

    public TextLayoutCache Texts { get; } = new();

    /// <summary>The camera view of the last frame (empty before the first frame or without a camera).</summary>
    public WorldView LastView { get; private set; }

    /// <summary>World drawables drawn and skipped as off screen in the last frame.</summary>
    public int WorldDrawn => world.Drawn;

    public int WorldCulled => world.Culled;

    public int UiDrawn => ui.Drawn;

    /// <summary>False skips the drawing step whole (a headless host nobody looks at). Nothing the game does
    /// depends on it: the user interface hit-tests its elements' own canvas rectangles, not what was drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Stopwatch ticks spent in <see cref="Draw"/> so far, presenting included (the bench's drawing share).</summary>
    public long DrawTicks { get; private set; }

    public void Draw()
    {
        if (!Enabled)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();

        // The frame is the window's own size until a resolution is chosen; supersampling enlarges either.
        var scale = Settings.Supersampling;
        var frameWidth = Settings.HasResolution ? Settings.FrameWidth : Math.Max(device.WindowWidth, 1);
        var frameHeight = Settings.HasResolution ? Settings.FrameHeight : Math.Max(device.WindowHeight, 1);
        var targetWidth = (int)MathF.Round(frameWidth * scale);
        var targetHeight = (int)MathF.Round(frameHeight * scale);
        batch.Fringe = Settings.EdgeSmoothing ? scale : 0;
        Layout.Update(targetWidth, targetHeight, device.WindowWidth, device.WindowHeight);
        Collect();
        device.BeginFrame(targetWidth, targetHeight, Bars);
        try
        {
            DrawWorld(targetWidth, targetHeight);
            ui.Draw(device, Layout.CanvasInTarget, uiElements, runtime.Time.UnscaledNow);
        }
        finally
        {
            batch.Clear();
            device.EndFrame(Layout.TargetRectInWindow, Bars);
            Texts.EndFrame();
            DrawTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    private void DrawWorld(int targetWidth, int targetHeight)
    {
        world.BeginFrame();
        if (camera is null)
        {
            LastView = default;
            return;
        }

        var viewport = Letterbox.FitAspect(camera.Aspect, targetWidth, targetHeight).Covered(camera.Aspect, 1);
        var view = WorldView.For(camera, viewport);
        LastView = view;
        device.PushClip(viewport);
        if (sky is not null)
        {
            background.Paint(device, sky, view, Settings.BackgroundDetail, (float)runtime.Time.UnscaledNow);
        }
        else
        {
            device.FillRect(viewport, camera.Background, 0);
        }

        var items = worldItems.AsSpan(0, worldCount);
        items.Sort(WorldOrder);
        foreach (ref readonly var item in items)
        {
            world.Draw(device, item.Drawable, view);
        }

        batch.Flush(device);
        device.PopClip();
    }

    /// <summary>One pass over the objects: the main camera, the background, world drawables and UI elements.</summary>
    private void Collect()
    {
        worldCount = 0;
        uiElements.Clear();
        sky = null;
        camera = null;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.DestroyPending || !o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled || c.IsDestroyed)
                {
                    continue;
                }

                switch (c)
                {
                    case UiElement e:
                        uiElements.Add(e);
                        break;
                    case SpriteRenderer s:
                        AddWorld(s, s.SortOrder);
                        break;
                    case ShapeRenderer s:
                        AddWorld(s, s.SortOrder);
                        break;
                    case ParticleEmitter p:
                        AddWorld(p, p.SortOrder);
                        break;
                    case ParallaxBackground b:
                        sky ??= b;
                        break;
                    case Camera { IsMain: true } cam:
                        camera ??= cam;
                        break;
                }
            }
        }
    }

    private void AddWorld(Component drawable, int sortOrder)
    {
        if (worldCount == worldItems.Length)
        {
            Array.Resize(ref worldItems, worldItems.Length * 2);
        }

        worldItems[worldCount] = new WorldItem(sortOrder, worldCount, drawable);
        worldCount++;
    }

    private readonly record struct WorldItem(int SortOrder, int Sequence, Component Drawable);
}
