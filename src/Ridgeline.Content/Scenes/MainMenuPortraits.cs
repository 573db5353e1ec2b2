using System.Numerics;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The garage's pictures of cars and levels, painted from the game's own data: a car from the silhouette of
/// its template (body parts, wheels, driver), a level from its theme and the first stretch of its generated
/// ground line. Each is painted once per process, when first drawn or asked for (<see cref="Picture.Paint"/>).
/// </summary>
internal static class MainMenuPortraits
{
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>A car seen from the side, fitted into the picture with a soft shadow under its wheels.</summary>
    public static Picture Car(int carIndex) => new("car-portrait-" + carIndex, Width, Height, () => PaintCar(carIndex));

    /// <summary>A level: its sky, far hills, and the ground of its first stretch with the grass edge.</summary>
    public static Picture Level(int levelIndex) => new("level-portrait-" + levelIndex, Width, Height, () => PaintLevel(levelIndex));

    private static Picture PaintCar(int carIndex)
    {
        var s = CarCatalog.Silhouette(carIndex);
        var c = new MainMenuCanvas(Width, Height);
        var size = s.Max - s.Min;
        var scale = MathF.Min((Width - 60) / size.X, (Height - 50) / size.Y);
        var origin = new Vector2((Width / 2f) - (((s.Min.X + s.Max.X) / 2) * scale), (Height / 2f) + (((s.Min.Y + s.Max.Y) / 2) * scale));
        Vector2 ToPicture(Vector2 body) => new(origin.X + (body.X * scale), origin.Y - (body.Y * scale));

        var groundY = ToPicture(new Vector2(0, s.Min.Y)).Y;
        c.Ellipse(Width / 2f, groundY - 2, size.X * scale * 0.48f, 10, Color.Black.WithAlpha(0.22f));

        var head = s.Head;
        var h = ToPicture(head.Center);
        c.Circle(h.X, h.Y, head.Radius * scale * 1.12f, head.Helmet);
        c.Circle(h.X + (head.Radius * scale * 0.35f), h.Y + (head.Radius * scale * 0.1f), head.Radius * scale * 0.62f, head.Skin);

        foreach (var part in s.Parts)
        {
            var points = new Vector2[part.Points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = ToPicture(part.Points[i]);
            }

            c.Polygon(points, part.Color);
            if (part.Outline is { } outline)
            {
                c.Stroke(points, 2.5f, outline);
            }
        }

        foreach (var wheel in s.Wheels)
        {
            var w = ToPicture(wheel.Center);
            var r = wheel.Radius * scale;
            c.Circle(w.X, w.Y, r, wheel.Tyre);
            c.Circle(w.X, w.Y, r * 0.62f, wheel.Rim);
            for (var k = 0; k < wheel.Spokes; k++)
            {
                var a = k * (2 * MathF.PI / wheel.Spokes);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Stroke([w, w + (d * r * 0.58f)], 3f, wheel.Tyre.WithAlpha(0.7f));
            }

            c.Circle(w.X, w.Y, r * 0.16f, wheel.Tyre);
        }

        return c.ToPicture("car-portrait-" + carIndex);
    }

    private static Picture PaintLevel(int levelIndex)
    {
        var theme = LevelCatalog.Theme(levelIndex);
        var profile = LevelCatalog.Profile(levelIndex);
        var c = new MainMenuCanvas(Width, Height);
        c.VerticalGradient(theme.SkyTop, theme.SkyBottom);
        if (theme.Stars)
        {
            var random = new Random(levelIndex + 11);
            for (var i = 0; i < 40; i++)
            {
                c.Circle(random.Next(Width), random.Next(Height / 2), 1.2f, Color.White.WithAlpha(0.8f));
            }
        }

        c.Circle(Width * 0.8f, Height * 0.2f, 22, theme.Sun);
        c.FillBelow(x => (Height * 0.55f) + (18 * MathF.Sin((x * 0.02f) + levelIndex)) + (9 * MathF.Sin((x * 0.055f) + (2 * levelIndex))), theme.Far);

        // The first 500 units after the flat start, the stretch the player sees first.
        const float worldStart = 20f;
        const float worldSpan = 500f;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var x = 0; x <= Width; x += 4)
        {
            var y = profile.HeightAt(worldStart + (x / (float)Width * worldSpan));
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        // Heights are drawn three times steeper than the picture's width scale, at most 0.38 of its height.
        var pixelsPerUnit = MathF.Min(3f * Width / worldSpan, Height * 0.38f / MathF.Max(high - low, 1f));
        float GroundAt(float px) => (Height * 0.88f) - ((profile.HeightAt(worldStart + (px / Width * worldSpan)) - low) * pixelsPerUnit);
        c.FillBelow(GroundAt, theme.Grass);
        c.FillBelow(x => GroundAt(x) + 7, theme.Ground);
        c.FillBelow(x => GroundAt(x) + 34, theme.GroundDeep);
        return c.ToPicture("level-portrait-" + levelIndex);
    }
}
