using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Pictures;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>The drawing device in a real (hidden) window of this test process, on a virtual X screen of its own.</summary>
[Collection(WindowInThisProcess.Name)]
public sealed class RenderTargetTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-target-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_frame_drawn_at_another_size_than_the_window_shows_see_through_shapes_as_blended()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var shot = Path.Combine(folder, "frame.png");
        using (var window = DesktopWindow.Open("render target test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            // Half the window's size: the frame goes through the render target and is scaled into the window.
            var w = device.WindowWidth / 2;
            var h = device.WindowHeight / 2;
            for (var frame = 0; frame < 3; frame++)
            {
                if (frame == 2)
                {
                    device.RequestCapture(shot);
                }

                device.BeginFrame(w, h, Color.Black);
                device.FillRect(new RectF(0, 0, w, h), Color.FromHex(0xC89650));
                var glass = Color.FromHex(0xF0C88C, 0.3f);
                device.FillTriangles([new Vertex(new Vector2(0, 0), glass), new Vertex(new Vector2(w / 2f, 0), glass), new Vertex(new Vector2(w / 2f, h), glass), new Vertex(new Vector2(0, 0), glass), new Vertex(new Vector2(w / 2f, h), glass), new Vertex(new Vector2(0, h), glass)]);
                device.EndFrame(new RectF(0, 0, device.WindowWidth, device.WindowHeight), Color.Black);
            }

            Assert.True(device.CaptureSucceeded, "the frame was saved");
        }

        var image = PngImage.Read(shot);
        var (r, g, b) = image.Pixel(image.Width / 8, image.Height / 2);
        var (sr, sg, sb) = image.Pixel(image.Width * 7 / 8, image.Height / 2);

        // 30 % of (240, 200, 140) over (200, 150, 80) is (212, 165, 98); the solid half stays as it was.
        Assert.Equal((200, 150, 80), ((int)sr, (int)sg, (int)sb));
        Assert.InRange(r, 208, 216);
        Assert.InRange(g, 161, 169);
        Assert.InRange(b, 94, 102);
    }
}

/// <summary>Tests that open a raylib window in the test process itself: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowInThisProcess
{
    public const string Name = "raylib window in this process";
}
