/*
 * Checks the geometry between world, viewport and frame, and how much of the world is sent to be
 * drawn. MakeCamera sets up an orthographic camera, one Frame is run, and the results are read
 * from Rendering.LastView, the culling counters or what the recording screen kept. The expected
 * numbers follow from the window size, the chosen resolution, the quality level and the camera's
 * size and aspect.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class WorldViewTests
{
    /// <summary>
    /// The size is half the view's height, so the defaults of 9 and 16:9 show 18 units by 32.
    /// </summary>
    private static Camera MakeCamera(GameHost host, Vector3 at, float size = 9, float aspect = 16f / 9f)
    {
        var o = host.Runtime.Create("Main Camera");
        o.Position = at;
        var camera = o.Add<Camera>();
        camera.OrthographicSize = size;
        camera.Aspect = aspect;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-16f, -9f, 0f, 0f)]
    [InlineData(16f, 9f, 1f, 1f)]
    [InlineData(8f, 4.5f, 0.75f, 0.75f)]
    public void World_and_viewport_points_convert_both_ways(float wx, float wy, float vx, float vy)
    {
        var host = new GameHost();
        var camera = MakeCamera(host, new Vector3(0, 0, -15));

        // Viewport coordinates run from 0 to 1 starting at the lower left: x = 8 gives (8 + 16) /
        // 32 = 0.75. Z holds the distance from the camera, here 15, and goes back in for the
        // return trip.
        var viewport = camera.WorldToViewportPoint(new Vector3(wx, wy, 0));
        var world = camera.ViewportToWorldPoint(viewport);

        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        Assert.Equal(15, viewport.Z, 4);
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }

    [Fact]
    public void The_world_view_keeps_the_cameras_aspect_with_bars_inside_the_frame()
    {
        var host = new GameHost();
        MakeCamera(host, new Vector3(10, 2, -15), size: 5, aspect: 4f / 3f).WidensToFrame = false;
        host.Display.QualityLevel = 0;

        host.Frame();

        // A 4:3 view in a 1920 × 1080 frame is 1440 wide, centred.
        var view = host.Rendering.LastView;
        // The scale comes from the height: 1080 / (2 × 5) = 108 pixels per unit. The width is then
        // 10 × 4/3 × 108 = 1440, which leaves (1920 − 1440) / 2 = 240 on each side.
        Assert.Equal(240, view.Viewport.X, 1);
        Assert.Equal(1440, view.Viewport.Width, 1);
        Assert.Equal(1080, view.Viewport.Height, 1);
        Assert.Equal(108, view.PixelsPerUnit, 2);
        var centre = view.ToTarget(new Vector2(10, 2));
        Assert.Equal(960, centre.X, 2);
        Assert.Equal(540, centre.Y, 2);
        // Frame y runs down while world y runs up, so the top row is the camera's y plus its size:
        // 2 + 5 = 7.
        Assert.Equal(new Vector2(10, 7), view.ToWorld(new Vector2(960, 0)));
        var clip = host.Screen.Commands[1];
        Assert.Equal(DrawKind.PushClip, clip.Kind);
        Assert.Equal(view.Viewport, clip.Rect);
    }

    [Fact]
    public void A_camera_that_widens_to_the_frame_fills_a_wider_frame_and_sees_further_to_the_sides()
    {
        var host = new GameHost();
        var camera = MakeCamera(host, new Vector3(10, 2, -15), size: 5, aspect: 4f / 3f);

        host.Frame();

        var view = host.Rendering.LastView;
        Assert.Equal(0, view.Viewport.X, 1);
        Assert.Equal(1920, view.Viewport.Width, 1);
        Assert.Equal(108, view.PixelsPerUnit, 2);
        // The half width follows the frame's 16:9 instead of the 4:3 set on the camera, about 8.89
        // instead of 6.67, while the scale stays at 108.
        Assert.Equal(5 * 16f / 9f, camera.HalfWidth, 3);
        Assert.Equal(new Vector2(10 - camera.HalfWidth, 7), view.ToWorld(new Vector2(0, 0)));
    }

    [Fact]
    public void Drawables_outside_the_view_are_skipped()
    {
        var host = new GameHost();
        MakeCamera(host, new Vector3(0, 0, -15));
        // The view ends at ±16, so the discs at 0 and 10 are drawn and those at 40 and -60 are
        // culled.
        foreach (var x in new[] { 0f, 10f, 40f, -60f })
        {
            var o = host.Runtime.Create("disc" + x);
            o.Position = new Vector3(x, 0, 0);
            var s = o.Add<ShapeRenderer>();
            s.Kind = ShapeKind.Circle;
            s.Radius = 1;
        }

        host.Frame();

        Assert.Equal(2, host.Rendering.WorldDrawn);
        Assert.Equal(2, host.Rendering.WorldCulled);
    }

    [Fact]
    public void A_long_strip_sends_only_the_stretch_under_the_camera()
    {
        var host = new GameHost();
        MakeCamera(host, new Vector3(500, 0, -15));
        // The strip runs from x = 0 to 2500 but the camera sees only 484 to 516. The sine keeps
        // the top edge within ±1, well inside the view's height.
        var points = new Vector2[5001];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(i * 0.5f, MathF.Sin(i * 0.1f));
        }

        var ground = host.Runtime.Create("ground").Add<ShapeRenderer>();
        ground.Kind = ShapeKind.Strip;
        ground.Points = points;
        ground.Thickness = 20;

        host.Frame();

        // The view is 32 units wide: about 64 segments of 0.5, each two triangles of band and two of soft top edge.
        var sent = host.Screen.TriangleVertices;
        // Four triangles of three vertices make 12 per segment; the six extra segments leave room
        // for those cut by the view's edges.
        Assert.InRange(sent, 64 * 12, 70 * 12);
    }

    [Fact]
    public void The_frame_size_follows_the_resolution_and_fills_the_window_with_bars()
    {
        var host = new GameHost();
        host.Screen.WindowWidth = 1280;
        host.Screen.WindowHeight = 1024;
        host.Display.QualityLevel = 0;
        host.Display.SetResolution(900, 506);

        // No camera is needed here: the frame still gets its size and is shown in the window.
        host.Frame();

        Assert.Equal(900, host.Screen.TargetWidth);
        Assert.Equal(506, host.Screen.TargetHeight);
        var shown = host.Screen.Presented;
        Assert.Equal(1280, shown.Width, 1);
        // The width is the tighter fit, so the picture is scaled by 1280 / 900 to a height of
        // about 719.6, leaving bars of about 152 above and below.
        Assert.Equal(1280 * 506 / 900f, shown.Height, 1);
        Assert.Equal((1024 - shown.Height) / 2, shown.Y, 1);
    }

    [Theory]
    [InlineData(0, 1280, 720, false)]
    [InlineData(3, 1280, 720, true)]
    [InlineData(5, 2560, 1440, true)]
    public void The_quality_smooths_edges_softly_and_at_the_top_by_drawing_a_larger_frame(int quality, int width, int height, bool soft)
    {
        var host = new GameHost();
        host.Screen.WindowWidth = 1280;
        host.Screen.WindowHeight = 720;
        host.Display.QualityLevel = quality;
        var disc = host.Runtime.Create("disc").Add<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        MakeCamera(host, new Vector3(0, 0, -15));

        host.Frame();

        // Until a resolution is chosen the frame is the window's size.
        Assert.Equal(width, host.Screen.TargetWidth);
        Assert.Equal(height, host.Screen.TargetHeight);

        // A soft edge is a band of fading triangles round the disc: three times the vertices of its fan.
        var fan = host.Screen.TriangleVertices;
        // With n segments a hard disc is n triangles, 3n vertices; the soft edge adds two
        // triangles per segment, making 9n. The limit of 90 keeps the cases apart, since a hard
        // count could also divide by 9.
        Assert.True(soft ? fan % 9 == 0 && fan >= 9 * 10 : fan % 3 == 0 && fan < 9 * 10, $"{fan} vertices");
    }
}
