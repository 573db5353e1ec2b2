using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Pictures;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>Mipmaps made on the thread that painted a picture, and their upload at the picture's first draw or, for one painted ahead, before it.</summary>
[Collection(WindowInThisProcess.Name)]
public sealed class PictureMipmapsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-mipmaps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(480, 270, 9, (129600 + 32400 + 8040 + 1980 + 480 + 120 + 28 + 6 + 1) * 4)]
    public void A_chain_holds_every_level_down_to_one_pixel_in_the_colours_of_the_picture(int width, int height, int levels, int bytes)
    {
        using var chain = PictureMipmaps.Make(Solid(width, height, 40, 120, 200));
        var data = chain.ToArray();

        Assert.Equal((levels, bytes), (chain.Levels, data.Length));
        Assert.Equal(new byte[] { 40, 120, 200, 255 }, data[..4]);
        Assert.Equal(new byte[] { 40, 120, 200, 255 }, data[^4..]);
    }

    [Fact]
    public async Task The_first_draw_takes_the_chain_made_on_the_painting_thread_and_later_uploads_make_their_own()
    {
        var picture = Solid(64, 32, 1, 2, 3);
        await Task.Run(() => PictureMipmaps.Prepare(picture));

        using var taken = PictureMipmaps.Take(picture);
        using var again = PictureMipmaps.Take(picture);

        Assert.Equal(7, taken.Levels);
        Assert.NotSame(taken, again);
        Assert.Equal(taken.ToArray(), again.ToArray());
    }

    [SkippableFact]
    public async Task A_picture_uploaded_from_a_chain_made_ahead_looks_the_same_as_one_whose_mipmaps_are_made_at_its_draw()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var ahead = Stripes();
        var atDraw = Stripes();
        await Task.Run(() => PictureMipmaps.Prepare(ahead));
        var shot = Path.Combine(folder, "pictures.png");
        using (var window = DesktopWindow.Open("mipmaps test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            device.RequestCapture(shot);
            device.BeginFrame(device.WindowWidth, device.WindowHeight, Color.Black);

            // Drawn at full size and much smaller, where the mipmaps show.
            foreach (var (picture, x) in new[] { (ahead, 100f), (atDraw, 300f) })
            {
                device.DrawPicture(picture, new Vector2(x, 100), new Vector2(128, 128), 0, Color.White);
                device.DrawPicture(picture, new Vector2(x, 250), new Vector2(11, 11), 0, Color.White);
            }

            device.EndFrame(new RectF(0, 0, device.WindowWidth, device.WindowHeight), Color.Black);
            Assert.True(device.CaptureSucceeded, "the frame was saved");
        }

        var image = PngImage.Read(shot);
        var differences = 0;
        var lit = 0;
        for (var y = 20; y < 280; y++)
        {
            for (var x = 20; x < 180; x++)
            {
                var a = image.Pixel(x, y);
                differences += a == image.Pixel(x + 200, y) ? 0 : 1;
                lit += a.R > 0 ? 1 : 0;
            }
        }

        Assert.True(lit > 128 * 128 / 4, "the pictures were drawn");
        Assert.Equal(0, differences);
    }

    [SkippableFact]
    public async Task A_picture_painted_ahead_is_left_out_while_it_is_painted_then_uploaded_before_its_draw_and_its_pixels_let_go()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        using var started = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        using var painted = new SemaphoreSlim(0);
        var picture = new Picture("ahead", 64, 64, () =>
        {
            started.Release();

            // Held until the test has drawn a frame; the limit only keeps a broken build from hanging the run.
            release.Wait(TimeSpan.FromMinutes(1));
            return Solid(64, 64, 250, 200, 40);
        });
        // The worker as the game's: it paints the picture, then (the back end's hook) makes its mipmaps.
        _ = Task.Run(() =>
        {
            picture.PaintAhead();
            PictureMipmaps.Prepare(picture);
            painted.Release();
        });
        await started.WaitAsync();
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        using (var window = DesktopWindow.Open("painted ahead test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            Frame(device, picture, before);
            Assert.False(picture.IsPainted, "the draw painted the picture on the main thread");
            Assert.Null(picture.DeviceHandle);

            // Waited for in place: the window's drawing context belongs to this thread.
            release.Release();
            Assert.True(painted.Wait(TimeSpan.FromMinutes(1)), "the worker painted the picture");
            Assert.True(PictureTextures.Waiting > 0, "the painted picture waits for its upload");

            // The frame's start uploads it, then lets its pixels go; the draw shows the texture.
            Frame(device, picture, after);
            Assert.NotNull(picture.DeviceHandle);
            Assert.False(picture.IsPainted, "the pixels were let go once uploaded");
        }

        Assert.Equal(0, PngImage.Read(before).Pixel(100, 100).R);
        Assert.Equal(250, PngImage.Read(after).Pixel(100, 100).R);

        // Asked for again, the pixels are painted again.
        release.Release();
        Assert.Equal(new byte[] { 250, 200, 40, 255 }, picture.Rgba[..4]);
    }

    private static void Frame(RaylibRenderDevice device, Picture picture, string shot)
    {
        device.RequestCapture(shot);
        device.BeginFrame(device.WindowWidth, device.WindowHeight, Color.Black);
        device.DrawPicture(picture, new Vector2(100, 100), new Vector2(64, 64), 0, Color.White);
        device.EndFrame(new RectF(0, 0, device.WindowWidth, device.WindowHeight), Color.Black);
        Assert.True(device.CaptureSucceeded, "the frame was saved");
    }

    private static Picture Solid(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        }

        return new Picture("solid", width, height, rgba);
    }

    /// <summary>Thin red and green stripes: drawn small, only the mipmaps decide the colour.</summary>
    private static Picture Stripes()
    {
        const int size = 128;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                var red = (x / 3) % 2 == 0;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red ? (byte)230 : (byte)20, red ? (byte)30 : (byte)200, (byte)(y * 2), (byte)255);
            }
        }

        return new Picture("stripes", size, size, rgba);
    }
}
