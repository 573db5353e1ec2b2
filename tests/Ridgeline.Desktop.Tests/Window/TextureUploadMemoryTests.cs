using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Desktop.Tests.Memory;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// What the drawing driver keeps of a level's scenery uploaded ahead of its first draw, in the C heap that a
/// software GL driver keeps its textures in: each picture once, with its mipmaps, as soon as it is uploaded.
/// </summary>
[Collection(WindowInThisProcess.Name)]
public sealed class TextureUploadMemoryTests : IDisposable
{
    public TextureUploadMemoryTests() => PictureMipmaps.MakeOnPaintingThreads();

    public void Dispose() => PictureMipmaps.MakeOnPaintingThreads();

    [SkippableFact]
    public void Level0s_scenery_uploaded_over_frames_that_do_not_draw_it_is_held_once_with_its_mipmaps()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's figures are glibc's (Linux)");
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        // Copies of the level's own pictures, so that no other test's uploads or let-goes of them count here.
        var scenery = SceneryKits.For(0).Pictures()
            .Select(p => (p.Name, p.Width, p.Height, Pixels: p.Rgba))
            .OrderByDescending(p => p.Width * p.Height)
            .Select(p => new Picture(p.Name, p.Width, p.Height, () => new Picture(p.Name, p.Width, p.Height, p.Pixels)))
            .ToList();
        Assert.True(scenery.Count > 10, $"Level0 shows {scenery.Count} scenery pictures");

        using var window = DesktopWindow.Open("texture memory test", fullscreen: false, hidden: true);
        using var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null));

        // The largest drawn first: the upload's room and the driver's drawing of pictures are set up before the count.
        var largest = scenery[0];
        largest.Paint();
        Frame(device, largest);
        var rest = scenery.Skip(1).ToList();
        foreach (var picture in rest)
        {
            picture.PaintAhead();
        }

        var before = CHeapFigures.InUseBytes();
        for (var frame = 0; frame < 100 && rest.Any(p => p.DeviceHandle is null); frame++)
        {
            Frame(device, largest);
        }

        var grown = CHeapFigures.InUseBytes() - before;

        Assert.All(rest, p => Assert.NotNull(p.DeviceHandle));
        long own = rest.Sum(p => (long)p.Width * p.Height * 4);
        long below = rest.Sum(p => (long)PictureMipmaps.ChainBytes(p.Width, p.Height, 32) - ((long)p.Width * p.Height * 4));

        // The chains made on the painting thread go once uploaded, so the driver's copies add their own level
        // and no more. Held twice until their first draw, as before, the heap grew by about two of them.
        Assert.True(grown < own * 3 / 2, $"the C heap grew by {grown / 1024} KiB for {rest.Count} pictures of {own / 1024} KiB ({below / 1024} KiB of mipmaps)");
    }

    private static void Frame(RaylibRenderDevice device, Picture picture)
    {
        device.BeginFrame(device.WindowWidth, device.WindowHeight, Color.Black);
        device.DrawPicture(picture, new Vector2(200, 200), new Vector2(picture.Width, picture.Height), 0, Color.White);
        device.EndFrame(new RectF(0, 0, device.WindowWidth, device.WindowHeight), Color.Black);
    }
}
