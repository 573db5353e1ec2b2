/*
 * Opens a level, gives its window another size and checks what the player then sees. InWindow sets
 * the size and runs a few frames, after which the tests read the camera, the screen layout and the
 * drawn commands. Wider windows must widen the world view, taller ones must get bars, and small
 * ones must keep the captions readable.
 */
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Look;

/// <summary>A level seen in windows of other shapes than 16:9 and sizes than the canvas.</summary>
public class ScreenShapeTests
{
    private static LevelHost InWindow(int width, int height)
    {
        var level = LevelHost.Open();
        level.Host.Screen.WindowWidth = width;
        level.Host.Screen.WindowHeight = height;
        // The size is set on a level already open, so frames must run before the layout, the
        // camera and the drawn commands match it.
        level.Host.Frames(3);
        return level;
    }

    [Fact]
    public void A_wide_window_shows_more_world_to_the_sides_with_the_interface_on_a_centred_16_by_9_canvas()
    {
        var level = InWindow(2560, 1080);
        var host = level.Host;
        var layout = host.Runtime.RequireService<ScreenLayout>();
        var camera = Camera.Main(host.Runtime)!;

        // No bars: the frame is as wide as the window and the world view fills it.
        Assert.Equal(2560, host.Screen.TargetWidth);
        Assert.Equal(2560, host.Screen.Presented.Width, 1);
        Assert.Equal(2560, host.Rendering.LastView.Viewport.Width, 1);
        Assert.Equal(camera.OrthographicSize * 2560f / 1080f, camera.HalfWidth, 2);

        // The interface keeps its 16:9 canvas in the middle.
        Assert.Equal(320, layout.CanvasInTarget.OffsetX, 1);
        // At scale 1 the canvas is 1080 × 16 / 9 = 1920 wide, which leaves (2560 − 1920) / 2 = 320
        // on each side.
        Assert.Equal(1, layout.CanvasInTarget.Scale, 3);
        var pause = host.Button("PauseButton");
        var (topLeft, size) = pause.CanvasRect;
        var right = layout.CanvasToWindow(topLeft + size).X;
        // The canvas ends at 320 + 1920 = 2240, so the button must lie inside it and within 240
        // pixels of its right edge.
        Assert.InRange(right, 2000, 2240);

        // Something of the world is drawn in the strips that were bars.
        var commands = host.Screen.Commands.ToArray();
        Assert.Contains(commands, c => c.Kind == DrawKind.Triangles && c.Rect.X < 300);
    }

    [Fact]
    public void A_taller_window_keeps_the_16_by_9_view_with_bars_above_and_below()
    {
        var level = InWindow(1000, 1000);
        var camera = Camera.Main(level.Host.Runtime)!;

        Assert.Equal(camera.OrthographicSize * 16f / 9f, camera.HalfWidth, 2);
        // A 16:9 picture 1000 wide is only about 563 high, and the bars take the rest.
        Assert.True(level.Host.Screen.Presented.Height < 1000);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void The_huds_captions_stay_at_least_14_pixels_high_on_the_screen(int width, int height)
    {
        var level = InWindow(width, height);
        var host = level.Host;
        var toWindow = host.Runtime.RequireService<ScreenLayout>().TargetInWindow.Scale;

        foreach (var caption in new[] { "Distance", "Best milestone" })
        {
            var drawn = host.Screen.FindText(caption);
            Assert.True(drawn is not null, $"\"{caption}\" is not drawn");
            // The size drawn is in target pixels, so it is scaled to the window before it is
            // compared; the 0.01 allows for float rounding.
            Assert.True(drawn.Value.Value * toWindow >= LevelSceneHud.MinimumTextPixels - 0.01f, $"\"{caption}\" is {drawn.Value.Value * toWindow:0.0} px high in a {width} × {height} window");
        }
    }
}
