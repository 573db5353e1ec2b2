/*
 * Checks the shared artwork by sampling raw RGBA bytes at chosen pixels, so a failure points at a
 * colour or shape instead of a mismatch with a stored image. Two helpers do the reading: one
 * counts clear and solid pixels, the other turns one pixel into a colour. The theme tests cover
 * lookup by name and by level number, applying a look to a background, and reading a small theme
 * file written to disk. The last test builds a car from shapes and checks how the painter frames
 * it.
 */
using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Art;

public class ArtTests
{
    /// <summary>
    /// Counts by alpha alone, the fourth byte of each pixel. Half-transparent edge pixels fall in
    /// neither count, so the two need not add up to the pixel total.
    /// </summary>
    private static (int Clear, int Solid) Coverage(Picture p)
    {
        int clear = 0, solid = 0;
        for (var i = 3; i < p.Rgba.Length; i += 4)
        {
            if (p.Rgba[i] == 0)
            {
                clear++;
            }
            else if (p.Rgba[i] == 255)
            {
                solid++;
            }
        }

        return (clear, solid);
    }

    /// <summary>
    /// Pixels lie row by row from the top, four bytes each: in a picture 128 wide, (64, 80) starts
    /// at (80 * 128 + 64) * 4 = 41216. An x past the width would read from the next row.
    /// </summary>
    private static Color At(Picture p, int x, int y)
    {
        var i = ((y * p.Width) + x) * 4;
        return new Color(p.Rgba[i] / 255f, p.Rgba[i + 1] / 255f, p.Rgba[i + 2] / 255f, p.Rgba[i + 3] / 255f);
    }

    [Fact]
    public void Every_icon_is_a_white_shape_of_its_own_on_a_clear_square()
    {
        var icons = Artwork.Icons.All;
        var seen = new HashSet<string>();

        foreach (var icon in icons)
        {
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            var (clear, solid) = Coverage(icon);
            // Integer division makes the limits 819 solid and 4096 clear pixels out of 16384.
            Assert.True(solid > 128 * 128 / 20, $"{icon.Name}: only {solid} solid pixels");
            Assert.True(clear > 128 * 128 / 4, $"{icon.Name}: hardly any background");
            for (var i = 0; i < icon.Rgba.Length; i += 4)
            {
                // Soft edge pixels must be pure white too; only alpha may carry the shape.
                if (icon.Rgba[i + 3] > 0)
                {
                    Assert.True(icon.Rgba[i] == 255 && icon.Rgba[i + 1] == 255 && icon.Rgba[i + 2] == 255, $"{icon.Name} is not white");
                }
            }

            // Hashed to text because a set compares byte arrays by reference; Add returns false
            // for pixels already seen.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(icon.Rgba))), $"{icon.Name} looks like another icon");
        }

        Assert.True(icons.Count >= 15);
    }

    [Fact]
    public void The_coin_is_gold_in_the_middle_with_round_soft_edges()
    {
        var coin = Artwork.Coin;

        var middle = At(coin, 64, 80);
        Assert.True(middle.R > 0.8f && middle.G > 0.5f && middle.B < 0.5f, $"not gold: {middle}");
        Assert.Equal(0, At(coin, 2, 2).A);
        // Walking row 30 from the left side to the middle crosses the rim: no partly covered pixel
        // would mean a jagged edge, more than four a blurred one.
        var edges = 0;
        for (var x = 0; x < 64; x++)
        {
            var a = At(coin, x, 30).A;
            if (a > 0.05f && a < 0.95f)
            {
                edges++;
            }
        }

        Assert.InRange(edges, 1, 4);
    }

    [Fact]
    public void The_fuel_can_is_red()
    {
        var can = Artwork.FuelCan;

        var body = At(can, 64, 110);
        Assert.True(body.R > 0.5f && body.G < 0.3f && body.A > 0.99f, $"not a red can: {body}");
    }

    [Fact]
    public void Each_level_look_has_its_own_card_and_levels_past_the_last_take_the_looks_again()
    {
        var cards = Enumerable.Range(0, Themes.All.Count).Select(Artwork.LevelCard).ToList();

        Assert.Equal(cards.Count, cards.Select(c => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(c.Rgba))).Distinct().Count());
        // Level numbers wrap round the list of looks, and the repeat must be the same instance,
        // not an equal copy.
        Assert.Same(cards[0], Artwork.LevelCard(Themes.All.Count));
        Assert.Same(Themes.All[1], Artwork.Theme(Themes.All.Count + 1));
        var sky = At(cards[0], 240, 5);
        var ground = At(cards[0], 240, 265);
        Assert.True(sky.B > sky.R, "sky at the top");
        Assert.True(ground.R > ground.B, "ground at the bottom");
        Assert.Equal(1f, sky.A);
    }

    [Fact]
    public void A_look_fills_a_parallax_background()
    {
        var sky = new GameHost().Runtime.Create("Sky").Add<ParallaxBackground>();

        var night = Themes.Named("Night");
        night.Apply(sky);

        Assert.Equal(night.SkyTop, sky.SkyTop);
        Assert.Contains(sky.Layers, l => l.Kind == ParallaxKind.Stars);
        Assert.All(Themes.All, t => Assert.NotEmpty(t.Layers));
    }

    [Fact]
    public void A_look_the_file_does_not_have_is_refused_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Themes.Named("Nowhere"));

        Assert.Contains(Themes.FileName, e.Message);
        Assert.Same(Themes.All[0], Themes.Named(Themes.All[0].Name));
    }

    [Fact]
    public void A_sky_layer_the_file_leaves_bare_is_the_engines_default_layer()
    {
        // A fresh directory keeps runs apart while the file keeps its expected name.
        var path = Path.Combine(Directory.CreateTempSubdirectory("ridgeline-themes-").FullName, Themes.FileName);
        File.WriteAllText(path, """{ "themes": [ { "name": "Bare", "layers": [ { "kind": "Clouds", "color": "#336699" }, { "kind": "sun", "color": "#FFFFFF", "bottomColor": "#FFCC0080", "seed": 9 } ] } ] }""");

        var theme = Assert.Single(ContentJson.ReadPath(path, ContentJson.ThemeFileOf).Themes);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        // Compared by value with a layer given only kind and colour, so each setting left out must
        // take its default.
        Assert.Equal(new ParallaxLayer(ParallaxKind.Clouds, Color.FromHex(0x336699)), theme.Layers[0]);
        // The last two of eight hex digits are alpha: 80 is 128 / 255, about 0.5. The lower-case
        // kind must be read as well.
        Assert.Equal(new ParallaxLayer(ParallaxKind.Sun, Color.White) { BottomColor = Color.FromHex(0xFFCC00, 0x80 / 255f), Seed = 9 }, theme.Layers[1]);
        Assert.Equal(Palette.Dust, theme.Dust);
    }

    [Fact]
    public void A_picture_of_shapes_frames_them_whole()
    {
        var host = new GameHost();
        var car = host.Runtime.Create("Car");
        // Placed far from the origin, so the picture must be framed around the shapes themselves.
        car.Position = new Vector3(100, 50, 0);
        var body = car.Add<ShapeRenderer>();
        body.Points = [new(-2, 0), new(2, 0), new(2, 1), new(-2, 1)];
        body.Color = Color.FromHex(0x0000FF);
        // A child of the car, so its position is relative and painting the car includes it. It
        // reaches 0.5 below the body, making the whole 4 wide and 1.5 high.
        var wheel = host.Runtime.Create("Wheel", car).Add<ShapeRenderer>();
        wheel.Kind = ShapeKind.Circle;
        wheel.Radius = 0.5f;
        wheel.Color = Color.FromHex(0xFF0000);
        wheel.GameObject.LocalPosition = new Vector3(-1.5f, 0, 0);

        var picture = ScenePainter.Shapes("car", car, 200, 100);

        Assert.Equal((200, 100), (picture.Width, picture.Height));
        Assert.True(At(picture, 100, 40).B > 0.9f, "the body fills the middle");
        Assert.Equal(0, At(picture, 2, 2).A);
        var wheelCentre = At(picture, 43, 63);
        Assert.True(wheelCentre.R > 0.9f && wheelCentre.B < 0.1f, $"the wheel is in front at the lower left: {wheelCentre}");
    }
}
