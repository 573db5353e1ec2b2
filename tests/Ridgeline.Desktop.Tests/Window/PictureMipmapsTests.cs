using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Pictures;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>Mipmaps made on the thread that painted a picture, and their upload at the picture's first draw.</summary>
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
