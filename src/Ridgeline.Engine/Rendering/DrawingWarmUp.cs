/*
 * Builds a throwaway GameRuntime on in-memory, scripted and recording devices, fills it with world
 * objects and a canvas of controls, then steps it by hand. Run returns nothing and keeps all it
 * makes in locals; what it leaves behind is that the drawing paths have been executed once. A
 * drawable or control is warmed only if it is added to this scene before the frame loop, with the
 * settings that lead into its different branches.
 */
using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Runs a few frames of a small private scene with one of every drawable and control into a recording
/// device, on a worker thread at start-up, so that the drawing code is compiled while the window opens and
/// the game's first real frame does not wait for it. It shares nothing with the game's runtime.
/// </summary>
public static class DrawingWarmUp
{
    public static void Run()
    {
        var runtime = new GameRuntime(new EngineDevices(new MemoryStore(), new MemoryLog(), new RecordingAppServices(), new ScriptedInput(), new NullAudioDevice()));
        RenderingSetup.Install(runtime, new RecordingRenderDevice(1280, 720));
        var cam = runtime.Create("Camera");
        cam.Position = new Vector3(0, 0, -15);
        cam.Add<Camera>();
        var sky = runtime.Create("Sky").Add<ParallaxBackground>();
        foreach (var kind in Enum.GetValues<ParallaxKind>())
        {
            // Three is enough for a star at every detail: BackgroundPainter truncates 3 × 0.4 =
            // 1.2 to 1 at detail 0, whereas a count of 1 would give none even at detail 4 (0.88).
            sky.Add(new ParallaxLayer(kind, Color.White) { Count = 3 });
        }

        var strip = runtime.Create("Ground").Add<ShapeRenderer>();
        strip.Kind = ShapeKind.Strip;
        // Spans 40 units, wider than the 32 the default camera shows (2 × 9 × 16/9).
        strip.Points = [new(-20, 0), new(0, 1), new(20, 0)];
        var body = runtime.Create("Body").Add<ShapeRenderer>();
        body.Points = [new(-1, 0), new(1, 0), new(0, 1)];
        var outlined = runtime.Create("Outlined").Add<ShapeRenderer>();
        outlined.Points = [new(-1, 0), new(1, 0), new(0, 1)];
        // Same triangle as the body before it, so shapes run both with and without an outline.
        outlined.OutlineWidth = 0.1f;
        var wheel = runtime.Create("Wheel").Add<ShapeRenderer>();
        wheel.Kind = ShapeKind.Circle;
        wheel.Spokes = 5;
        wheel.OutlineWidth = 0.1f;
        var picture = new Picture("warm-up", 1, 1, new byte[4]);
        runtime.Create("Sprite").Add<SpriteRenderer>().Picture = picture;
        runtime.Create("Dust").Add<ParticleEmitter>();

        var canvas = runtime.Create("Canvas");
        canvas.Position = new Vector3(960, 540, 0);
        var panel = runtime.Create("Panel", canvas).Add<Panel>();
        panel.BottomColor = Color.Black;
        panel.BorderWidth = 2;
        var image = runtime.Create("Image", canvas).Add<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        runtime.Create("Fill", canvas).Add<Image>().FillWhenEmpty = true;
        runtime.Create("Label", canvas).Add<Label>().Text = "Warm\nup";
        var button = runtime.Create("Button", canvas).Add<Button>();
        button.Text = "Go";
        button.Icon = picture;
        runtime.Create("Slider", canvas).Add<Slider>().Value = 0.5f;
        runtime.Create("Gauge", canvas).Add<Slider>().Draggable = false;
        runtime.Create("Toggle", canvas).Add<Toggle>().Text = "On";
        var input = runtime.Create("Input", canvas).Add<TextInput>();
        input.Text = "text";
        // Focus is set directly because no input is scripted to click the field.
        input.IsFocused = true;
        var cells = runtime.Create("Strip", canvas).Add<ScrollStrip>();
        runtime.Create("Cell", cells.GameObject).Add<Label>().Text = "cell";
        // Fixed steps, 0.05 seconds of game time in all, however long the frames really take.
        for (var i = 0; i < 3; i++)
        {
            runtime.RunFrame(1f / 60f);
        }
    }
}
