/*
 * Follows pictures from painting through mipmaps and upload to the release of their pixels and
 * textures. Most tests paint on a worker, draw frames through a RaylibRenderDevice in a hidden
 * window, then check both the picture's state and the pixels of the saved frame. Semaphores stop a
 * worker at a chosen point so that a frame can be drawn in the middle of its work. The installed
 * preparation is static state shared by the tests, so the constructor and Dispose both put the
 * usual one back. Window work stays on the thread that opened the window, hence blocking waits
 * instead of awaits there.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Pictures;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// Mipmaps made on the thread that painted a picture, their upload at the picture's first draw or, for one
/// painted ahead, before it, and textures let go. The window's preparation is installed as the game does.
/// </summary>
[Collection(WindowInThisProcess.Name)]
public sealed class PictureMipmapsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-mipmaps-").FullName;

    public PictureMipmapsTests() => PictureMipmaps.MakeOnPaintingThreads();

    public void Dispose()
    {
        // Some tests install another preparation or none; without this it would stay in force for
        // whatever runs next in the process.
        PictureMipmaps.MakeOnPaintingThreads();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each level halves both sides, rounding down but not below 1. So 5x3 gives 5x3, 2x1 and 1x1,
    /// which is 15 + 2 + 1 pixels of four bytes; 480x270 passes through 120x67 and 60x33 on its way
    /// to 1x1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(480, 270, 9, (129600 + 32400 + 8040 + 1980 + 480 + 120 + 28 + 6 + 1) * 4)]
    public void A_chain_holds_every_level_down_to_one_pixel_in_the_colours_of_the_picture(int width, int height, int levels, int bytes)
    {
        var picture = Solid(width, height, 40, 120, 200);
        using var chain = PictureMipmaps.Make(picture, picture.Rgba);
        var data = chain.ToArray();

        Assert.Equal((levels, bytes), (chain.Levels, data.Length));
        // The first pixel belongs to the full-size level and the last is the 1x1 level; averaging
        // one solid colour must not shift it at either end.
        Assert.Equal(new byte[] { 40, 120, 200, 255 }, data[..4]);
        Assert.Equal(new byte[] { 40, 120, 200, 255 }, data[^4..]);
    }

    [Fact]
    public async Task The_first_draw_takes_the_chain_made_on_the_painting_thread_and_later_uploads_make_their_own()
    {
        var picture = new Picture("later", 64, 32, () => Solid(64, 32, 1, 2, 3));
        // Painting through Task.Run makes the chain on a pool thread, where the installed
        // preparation stores it with the picture.
        await Task.Run(picture.Paint);

        using var taken = PictureMipmaps.Take(picture);
        // The first Take hands over the stored chain and its ownership, so the second has to build
        // a new one. Both are disposed here, which is why they must not be the same object.
        using var again = PictureMipmaps.Take(picture);

        // 64x32 halves through 32x16, 16x8, 8x4, 4x2 and 2x1 to 1x1: seven levels.
        Assert.Equal(7, taken.Levels);
        Assert.NotSame(taken, again);
        Assert.Equal(taken.ToArray(), again.ToArray());
    }

    [SkippableFact]
    public async Task A_picture_uploaded_from_a_chain_made_ahead_looks_the_same_as_one_whose_mipmaps_are_made_at_its_draw()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        // No preparation is installed while atDraw is created, so it has no chain made ahead; the
        // usual one is put back before the other picture is painted.
        PicturePreparation.Install(null);
        var atDraw = Stripes();
        PictureMipmaps.MakeOnPaintingThreads();
        var ahead = new Picture("stripes", 128, 128, Stripes);
        await Task.Run(ahead.Paint);
        var shot = Path.Combine(folder, "pictures.png");
        // The window is declared first so that the device is disposed before it, while the window
        // is still open.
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
                // The two pictures are drawn 200 pixels apart (x = 100 and 300), so each pixel is
                // compared with the one 200 to its right.
                differences += a == image.Pixel(x + 200, y) ? 0 : 1;
                lit += a.R > 0 ? 1 : 0;
            }
        }

        // Two empty areas would also show no differences. Both stripe colours have some red, so
        // lit counts drawn pixels, and at least a quarter of the full-size picture's 16384 must be
        // there.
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
        // Blocks inside the painter. Each run uses up one count of release, so every expected
        // painting needs its own Release from the test.
        var picture = new Picture("ahead", 64, 64, () =>
        {
            started.Release();

            // Held until the test has drawn a frame; the limit only keeps a broken build from hanging the run.
            release.Wait(TimeSpan.FromMinutes(1));
            return Solid(64, 64, 250, 200, 40);
        });
        // The worker as the game's: it paints the picture, then (the back end's preparation) makes its mipmaps.
        _ = Task.Run(() =>
        {
            picture.PaintAhead();
            // Signalled only after PaintAhead returns, so by then the mipmaps are made as well as
            // the pixels.
            painted.Release();
        });
        // Makes sure the painter has begun, so the first frame meets a picture in the middle of
        // being painted. No window is open yet, so an await may still resume on another thread.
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
            // An await here could resume on another thread, which does not hold the window's
            // drawing context.
            Assert.True(painted.Wait(TimeSpan.FromMinutes(1)), "the worker painted the picture");
            Assert.True(PictureTextures.Waiting > 0, "the painted picture waits for its upload");

            // The frame's start uploads it, then lets its pixels go; the draw shows the texture.
            Frame(device, picture, after);
            Assert.NotNull(picture.DeviceHandle);
            Assert.False(picture.IsPainted, "the pixels were let go once uploaded");
        }

        // The painter's red is 250 and the cleared frame's is 0, so this one channel tells whether
        // the picture was drawn.
        Assert.Equal(0, PngImage.Read(before).Pixel(100, 100).R);
        Assert.Equal(250, PngImage.Read(after).Pixel(100, 100).R);

        // Asked for again, the pixels are painted again.
        release.Release();
        // Reading Rgba runs the painter again, which waits on release once more; without the extra
        // count it would stand there for a minute.
        Assert.Equal(new byte[] { 250, 200, 40, 255 }, picture.Rgba[..4]);
    }

    [SkippableFact]
    public async Task A_picture_drawn_while_its_mipmaps_are_made_is_left_out_then_uploaded_from_them_painted_once()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var paints = 0;
        var picture = new Picture("held", 64, 64, () =>
        {
            Interlocked.Increment(ref paints);
            return Solid(64, 64, 40, 220, 90);
        });
        using var reached = new SemaphoreSlim(0);
        using var hold = new SemaphoreSlim(0);
        // Replaces the preparation from the constructor with one that stops this picture between
        // its painting and its mipmaps.
        PicturePreparation.Install(new HeldAt(picture, reached, hold));
        var worker = Task.Run(picture.PaintAhead);
        // Once this passes, the painter has run but PaintAhead has not finished.
        await reached.WaitAsync();
        var during = Path.Combine(folder, "during.png");
        var after = Path.Combine(folder, "after.png");
        using (var window = DesktopWindow.Open("held mipmaps test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            // Painted, its mipmaps not made yet: the frame leaves it out rather than make them here.
            Frame(device, picture, during);
            // The painter has already run, but the picture does not count as painted until its
            // preparation is done.
            Assert.False(picture.IsPainted);
            Assert.Null(picture.DeviceHandle);

            hold.Release();
            WaitInPlace(worker);
            Frame(device, picture, after);
            Assert.NotNull(picture.DeviceHandle);
            Assert.False(picture.IsPainted, "the pixels were let go once uploaded");
        }

        Assert.Equal(0, PngImage.Read(during).Pixel(100, 100).G);
        Assert.Equal(220, PngImage.Read(after).Pixel(100, 100).G);
        // Neither frame ran the painter again: the one drawn during the hold skipped the picture,
        // and the later one used the worker's pixels.
        Assert.Equal(1, paints);
    }

    [SkippableFact]
    public void A_picture_painted_at_its_first_draw_lets_its_pixels_go_once_uploaded_and_a_later_window_paints_it_again()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var paints = 0;
        var drawnAtOnce = new Picture("drawn at once", 32, 32, () =>
        {
            Interlocked.Increment(ref paints);
            return Solid(32, 32, 200, 10, 10);
        });
        // Built straight from pixels with no painter. Letting them go would lose them for good, so
        // this picture is the counterpart to drawnAtOnce.
        var madeFromPixels = Solid(32, 32, 10, 10, 200);
        var first = Path.Combine(folder, "first.png");
        var later = Path.Combine(folder, "later.png");
        using (var window = DesktopWindow.Open("pixels let go test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            Frame(device, drawnAtOnce, first);
            Frame(device, madeFromPixels, Path.Combine(folder, "made.png"));

            Assert.NotNull(drawnAtOnce.DeviceHandle);
            Assert.False(drawnAtOnce.IsPainted, "the texture holds what is drawn; the pixels went");
            Assert.True(madeFromPixels.IsPainted, "a picture with no painter keeps its pixels");
        }

        // Another window's textures are its own: the picture is painted again for its upload there.
        using (var window = DesktopWindow.Open("pixels let go test, again", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            Frame(device, drawnAtOnce, later);
        }

        Assert.Equal(200, PngImage.Read(first).Pixel(110, 110).R);
        Assert.Equal(200, PngImage.Read(later).Pixel(110, 110).R);
        // One painting for each window: the pixels went after the first upload, so the second
        // window's upload had to ask for them again.
        Assert.Equal(2, paints);
    }

    [SkippableFact]
    public void A_texture_let_go_goes_with_its_pixels_and_a_picture_painted_ahead_again_is_uploaded_again()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        // Three pictures for three states at the time of LetGo: uploaded after painting ahead,
        // painted ahead but not yet uploaded, and painted by the draw itself. Different colours
        // tell them apart in the saved frame.
        var uploaded = new Picture("uploaded", 32, 32, () => Solid(32, 32, 200, 10, 10));
        var waiting = new Picture("waiting", 32, 32, () => Solid(32, 32, 10, 200, 10));
        var drawnOnly = new Picture("drawn only", 32, 32, () => Solid(32, 32, 10, 10, 200));
        var shot = Path.Combine(folder, "again.png");
        using (var window = DesktopWindow.Open("let go test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            WaitInPlace(Task.Run(uploaded.PaintAhead));
            Frame(device, uploaded, shot);
            Frame(device, drawnOnly, shot);
            Assert.NotNull(uploaded.DeviceHandle);
            // Taken before waiting is painted; the later counts are compared with this number, not
            // with a fixed one.
            var held = device.PictureTextureCount;

            // One uploaded, one painted and waiting for its upload, one a draw painted and uploaded.
            WaitInPlace(Task.Run(waiting.PaintAhead));
            Assert.True(waiting.IsPainted);
            device.LetGo(uploaded);
            device.LetGo(waiting);
            device.LetGo(drawnOnly);

            // Only uploaded gives up a texture. The waiting picture had none yet, and drawnOnly
            // keeps its own because it was not painted ahead.
            Assert.Equal(held - 1, device.PictureTextureCount);
            Assert.All(new[] { uploaded, waiting }, p =>
            {
                Assert.Null(p.DeviceHandle);
                Assert.False(p.IsPainted || p.IsPaintedAhead, p.Name);
            });
            Assert.NotNull(drawnOnly.DeviceHandle);

            // The next frame's uploads skip the one let go before its turn; painted ahead again, one comes back.
            Frame(device, drawnOnly, shot);
            Assert.Null(waiting.DeviceHandle);
            Assert.Equal(held - 1, device.PictureTextureCount);
            WaitInPlace(Task.Run(uploaded.PaintAhead));
            Frame(device, uploaded, shot);
            Assert.NotNull(uploaded.DeviceHandle);
            // Back to the earlier count: uploaded has its texture again, drawnOnly never lost its
            // own, and waiting still has none.
            Assert.Equal(held, device.PictureTextureCount);
        }

        // Every frame here overwrites the same file, so this reads the last one, which drew
        // uploaded with its red of 200.
        Assert.Equal(200, PngImage.Read(shot).Pixel(100, 100).R);
    }

    [SkippableFact]
    public void A_picture_whose_painter_threw_is_left_out_of_every_frame()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var broken = new Picture("broken", 32, 32, () => throw new InvalidOperationException("the brush broke"));
        // The failure reaches whoever calls Paint. It is provoked here, before any window opens,
        // so the frames below meet a picture that has already failed.
        _ = Assert.Throws<InvalidOperationException>(broken.Paint);
        var shot = Path.Combine(folder, "broken.png");
        using (var window = DesktopWindow.Open("broken picture test", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            Frame(device, broken, shot);
            // A second frame shows that the failure is not met by a throw or an upload on a later
            // draw either.
            Frame(device, broken, shot);
            Assert.Null(broken.DeviceHandle);
        }

        Assert.Equal((0, 0, 0), PngImage.Read(shot).Pixel(100, 100));
    }

    /// <summary>Waits on this thread, whose the window's drawing context is (an await could go on elsewhere).</summary>
    private static void WaitInPlace(Task worker)
    {
        // SpinUntil ends on failure as well as success and does not rethrow, so the next check
        // reports the worker's own exception if it had one.
        Assert.True(SpinWait.SpinUntil(() => worker.IsCompleted, TimeSpan.FromMinutes(1)), "the worker finished the picture");
        Assert.True(worker.IsCompletedSuccessfully, worker.Exception?.ToString());
    }

    /// <summary>
    /// Draws one picture on black and saves the frame. The capture is requested before the frame
    /// begins and its result read after EndFrame. The picture is stretched to 64x64 whatever its
    /// own size, so the tests can sample the same few points for 32 and 64 pixel pictures.
    /// </summary>
    private static void Frame(RaylibRenderDevice device, Picture picture, string shot)
    {
        device.RequestCapture(shot);
        device.BeginFrame(device.WindowWidth, device.WindowHeight, Color.Black);
        device.DrawPicture(picture, new Vector2(100, 100), new Vector2(64, 64), 0, Color.White);
        device.EndFrame(new RectF(0, 0, device.WindowWidth, device.WindowHeight), Color.Black);
        Assert.True(device.CaptureSucceeded, "the frame was saved");
    }

    /// <summary>
    /// Fully opaque and made from ready pixels; tests that need a painter wrap this call in one.
    /// </summary>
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
                // Stripes are three pixels wide: x = 0 to 2 is red, 3 to 5 green, 6 to 8 red
                // again. Blue rises with y as y * 2, which ends at 254 and so still fits a byte at
                // this size.
                var red = (x / 3) % 2 == 0;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red ? (byte)230 : (byte)20, red ? (byte)30 : (byte)200, (byte)(y * 2), (byte)255);
            }
        }

        return new Picture("stripes", size, size, rgba);
    }

    /// <summary>The window's preparation, holding the painting thread of one picture before its mipmaps are made until the test lets it on.</summary>
    private sealed class HeldAt(Picture held, SemaphoreSlim reached, SemaphoreSlim hold) : IPicturePreparation
    {
        /// <summary>
        /// Called on the painting thread after the painter has run. For the held picture it first
        /// signals reached, then blocks on hold; then, as for other pictures at once, the usual
        /// preparation makes the mipmaps, so only the timing differs.
        /// </summary>
        public IDisposable? Prepare(Picture picture, byte[] pixels)
        {
            if (picture == held)
            {
                reached.Release();

                // The limit only keeps a broken build from hanging the run.
                Assert.True(hold.Wait(TimeSpan.FromMinutes(1)), "the test never let the worker on");
            }

            return PictureMipmaps.OnPaintingThreads.Instance.Prepare(picture, pixels);
        }

        /// <summary>
        /// Passed straight on, so that the usual preparation still learns of the finished picture
        /// and can queue its upload.
        /// </summary>
        public void Painted(Picture picture) => PictureMipmaps.OnPaintingThreads.Instance.Painted(picture);
    }
}
