using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws every frame, in frame step 6 (docs/architecture.md, "The frame"): the world through the main camera,
/// kept at the camera's aspect with letterbox bars, then the user interface on the 1920 × 1080 canvas, into a
/// render target of the size <see cref="DisplaySettings"/> asks for (times its supersampling), shown scaled
/// into the window. Off-screen world drawables are skipped, and only those in view are sorted into drawing
/// order (the layers: docs/architecture.md, "Conventions"). The cameras, drawables
/// and interface elements come from lists the runtime keeps of its running components, so a frame does not
/// walk the scene. A steady frame allocates nothing: the lists and buffers are reused and measured text is
/// cached until it changes.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private static readonly Color Bars = Color.Black;

    private readonly GameRuntime runtime;
    private readonly IRenderDevice device;
    private readonly VertexBatch batch = new();
    private readonly WorldRenderer world;
    private readonly BackgroundPainter background;
    private readonly HiddenRows hidden = new();
    private readonly UiRenderer ui;
    private readonly RunningComponents<Camera> cameras;
    private readonly RunningComponents<ParallaxBackground> skies;
    private readonly RunningComponents<Component> drawables;
    private readonly RunningComponents<UiElement> elements;
    private readonly List<UiElement> uiElements = new(UiElement.ScreenRoom);

    /// <summary>The drawables in view this frame and their drawing order keys, sorted together.</summary>
    private Component[] inView = new Component[256];
    private long[] inViewOrder = new long[256];
    private int inViewCount;
    private int lastInViewCount;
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
        cameras = new RunningComponents<Camera>(runtime);
        skies = new RunningComponents<ParallaxBackground>(runtime);
        drawables = new RunningComponents<Component>(runtime, static c => c is SpriteRenderer or ShapeRenderer or ParticleEmitter or TextRenderer);
        elements = new RunningComponents<UiElement>(runtime);
    }

    public DisplaySettings Settings { get; }

    public ScreenLayout Layout { get; }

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

    /// <summary>Tells the drawing back end that nothing will draw <paramref name="picture"/> soon (see <see cref="IRenderDevice.LetGo"/>). Main thread, outside drawing.</summary>
    public void LetGo(Picture picture) => device.LetGo(picture);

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
        // A window wider than the frame's shape widens the frame to it: the world shows more to the sides, and
        // the canvas stays 16:9, centred. A taller window keeps the frame and shows bars above and below.
        var windowAspect = device.WindowHeight > 0 ? device.WindowWidth / (float)device.WindowHeight : 0;
        if (windowAspect > frameWidth / (float)frameHeight)
        {
            frameWidth = Math.Max(frameWidth, (int)MathF.Round(frameHeight * windowAspect));
        }

        var targetWidth = (int)MathF.Round(frameWidth * scale);
        var targetHeight = (int)MathF.Round(frameHeight * scale);
        batch.Fringe = Settings.EdgeSmoothing ? scale : 0;
        Layout.Update(targetWidth, targetHeight, device.WindowWidth, device.WindowHeight);
        Collect();
        device.BeginFrame(targetWidth, targetHeight, Bars);
        try
        {
            DrawWorld(targetWidth, targetHeight);
            ui.Draw(device, Layout.CanvasInTarget, uiElements, runtime.Time.UnscaledNow, Layout.TargetInWindow.Scale);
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

        camera.FrameAspect = targetWidth / (float)Math.Max(targetHeight, 1);
        var aspect = camera.ViewAspect;
        var viewport = Letterbox.FitAspect(aspect, targetWidth, targetHeight).Covered(aspect, 1);
        var view = WorldView.For(camera, viewport);
        LastView = view;

        // Only what is in view is put in drawing order: most of a level's drawables are off screen.
        Cull(view);
        var order = inViewOrder.AsSpan(0, inViewCount);
        var visible = inView.AsSpan(0, inViewCount);
        order.Sort(visible);

        // What the ground and the near ridges will cover anyway is left out of everything drawn before them.
        hidden.Find(visible, view);
        var hiddenFrom = hidden.HiddenFrom(-1);
        device.PushClip(viewport);
        device.PushClip(HiddenRows.Above(viewport, hiddenFrom));
        if (sky is not null)
        {
            background.Paint(device, sky, view, Settings.BackgroundDetail, (float)runtime.Time.UnscaledNow);
        }
        else
        {
            device.FillRect(viewport, camera.Background, 0);
        }

        for (var i = 0; i < visible.Length; i++)
        {
            var from = hidden.HiddenFrom(i);
            if (from != hiddenFrom)
            {
                batch.Flush(device);
                device.PopClip();
                device.PushClip(HiddenRows.Above(viewport, from));
                hiddenFrom = from;
            }

            world.Draw(device, visible[i], view);
        }

        batch.Flush(device);
        device.PopClip();
        device.PopClip();
    }

    /// <summary>The main camera, the background and the interface elements of this frame. Objects destroyed
    /// during the frame are left out (their components still run until its end).</summary>
    private void Collect()
    {
        camera = null;
        foreach (var c in cameras.Items)
        {
            if (c.IsMain && !c.GameObject.DestroyPending)
            {
                camera = c;
                break;
            }
        }

        sky = null;
        foreach (var b in skies.Items)
        {
            if (!b.GameObject.DestroyPending)
            {
                sky = b;
                break;
            }
        }

        uiElements.Clear();
        foreach (var e in elements.Items)
        {
            if (!e.GameObject.DestroyPending)
            {
                uiElements.Add(e);
            }
        }

        UiLayers.Sort(uiElements);
    }

    /// <summary>The world drawables that show something in the view, each with its drawing order: sort order
    /// first, then the order the objects were made in, so equal orders keep a stable look.</summary>
    private void Cull(in WorldView view)
    {
        inViewCount = 0;
        var all = drawables.Items;
        for (var i = 0; i < all.Length; i++)
        {
            var d = all[i];
            if (d.GameObject.DestroyPending || !world.InView(d, view))
            {
                continue;
            }

            if (inViewCount == inView.Length)
            {
                Array.Resize(ref inView, inView.Length * 2);
                Array.Resize(ref inViewOrder, inView.Length);
            }

            inView[inViewCount] = d;
            inViewOrder[inViewCount] = ((long)SortOrderOf(d) << 32) | (uint)i;
            inViewCount++;
        }

        // Leave no references to drawables of an old scene behind.
        if (inViewCount < lastInViewCount)
        {
            Array.Clear(inView, inViewCount, lastInViewCount - inViewCount);
        }

        lastInViewCount = inViewCount;
    }

    private static int SortOrderOf(Component drawable) => drawable switch
    {
        SpriteRenderer s => s.SortOrder,
        ShapeRenderer s => s.SortOrder,
        ParticleEmitter p => p.SortOrder,
        TextRenderer t => t.SortOrder,
        _ => 0,
    };
}
