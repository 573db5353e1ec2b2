using Ridgeline.Content.Art;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Art;

/// <summary>The application icon: one picture at every size, a rounded square with clear corners.</summary>
public class AppIconPainterTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_icon_fills_its_rounded_square_and_leaves_the_corners_clear(int size)
    {
        var icon = AppIconPainter.PaintAt(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, Alpha(icon, x, y));
        }

        // Solid along the middle of every edge and all through the middle.
        foreach (var (x, y) in new[] { (size / 2, 0), (0, size / 2), (size - 1, size / 2), (size / 2, size - 1), (size / 2, size / 2) })
        {
            Assert.True(Alpha(icon, x, y) == 255, $"pixel {x}, {y} of the {size} px icon is not solid");
        }
    }

    [Fact]
    public void Every_size_is_the_same_picture()
    {
        var small = AppIconPainter.PaintAt(32);
        var large = AppIconPainter.PaintAt(256);

        // Each pixel of the small icon against the middle of its 8 × 8 block in the large one: sky, sun, hills
        // and car in the same places. Edges of shapes differ a little, so the verdict is on the mean.
        var difference = 0.0;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    difference += Math.Abs(small.Rgba[(((y * 32) + x) * 4) + c] - large.Rgba[((((y * 8) + 4) * 256) + (x * 8) + 4) * 4 + c]);
                }
            }
        }

        Assert.True(difference / (32 * 32 * 3) < 12, $"mean difference {difference / (32 * 32 * 3):F1} of 255");
    }

    [Fact]
    public void The_icon_shows_sky_hills_and_the_car_not_one_colour()
    {
        var icon = AppIconPainter.PaintAt(128);

        var colours = new HashSet<int>();
        for (var i = 0; i < icon.Rgba.Length; i += 4)
        {
            colours.Add((icon.Rgba[i] << 16) | (icon.Rgba[i + 1] << 8) | icon.Rgba[i + 2]);
        }

        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
        var (r, g, b) = Rgb(icon, 64, 8);
        Assert.True(b > r && b > g, $"the top is not sky blue: {r}, {g}, {b}");
        (r, g, b) = Rgb(icon, 8, 120);
        Assert.True(g > r && g > b, $"the bottom is not green: {r}, {g}, {b}");
    }

    [Fact]
    public void Smaller_than_sixteen_pixels_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconPainter.PaintAt(8));

    private static byte Alpha(Picture p, int x, int y) => p.Rgba[(((y * p.Width) + x) * 4) + 3];

    private static (byte R, byte G, byte B) Rgb(Picture p, int x, int y)
    {
        var i = ((y * p.Width) + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2]);
    }
}
