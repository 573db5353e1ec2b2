using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Paints a house ad's picture from the thing it promotes, in that level's own colours: the sky, the sun or
/// moon, stars at night, far and near hills, and the grassy road; a level ad lines the road with coins, a car
/// ad parks that car on it, drawn from its silhouette. Runs on the SDK's loader thread the first time an ad
/// is served; 580 × 250 pixels, a few milliseconds.
/// </summary>
internal static class HouseAdArt
{
    public const int Width = 580;
    public const int Height = 250;

    public static Picture Level(string name, LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var c = Scenery(theme, RollingRoad);
        for (var i = 0; i < 6; i++)
        {
            var x = 70 + (i * 88f);
            Coin(c, new Vector2(x, RollingRoad(x) - 30), 13);
        }

        return c.ToPicture(name);
    }

    public static Picture Car(string name, CarSilhouette car, LevelTheme scenery)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(scenery);
        var c = Scenery(scenery, GentleRoad);
        var span = car.Max - car.Min;
        var scale = MathF.Min(Width * 0.46f / span.X, Height * 0.5f / span.Y);
        var centreX = Width * 0.42f;
        var mid = (car.Min.X + car.Max.X) / 2;
        var ground = GentleRoad(centreX) + 3;
        Vector2 ToPixel(Vector2 p) => new(centreX + ((p.X - mid) * scale), ground - ((p.Y - car.Min.Y) * scale));

        foreach (var part in car.Parts)
        {
            var points = new Vector2[part.Points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = ToPixel(part.Points[i]);
            }

            if (points.Length < 3)
            {
                continue;
            }

            c.Polygon(points, part.Color);
            if (part.Outline is { } outline)
            {
                c.PolygonOutline(points, 2, outline);
            }
        }

        var head = car.Head;
        var headAt = ToPixel(head.Center);
        var headRadius = head.Radius * scale;
        c.Circle(headAt, headRadius, head.Skin);
        c.Polygon(HalfDisc(headAt, headRadius * 1.08f), head.Helmet);

        foreach (var wheel in car.Wheels)
        {
            var at = ToPixel(wheel.Center);
            var r = wheel.Radius * scale;
            c.Circle(at, r, wheel.Tyre)
                .Circle(at, r * 0.62f, wheel.Rim)
                .Circle(at, r * 0.5f, Color.Lerp(wheel.Rim, Color.Black, 0.35f))
                .Circle(at, r * 0.17f, wheel.Rim);
        }

        return c.ToPicture(name);
    }

    private static float RollingRoad(float x) => Height * (0.8f - (0.07f * MathF.Sin((x / Width * 6f) + 0.4f)));

    // Level under the car (a crest at 42 % of the width), so the wheels stand on it.
    private static float GentleRoad(float x) => Height * (0.84f - (0.04f * MathF.Cos((x / Width * 5f) - 2.1f)));

    private static PictureCanvas Scenery(LevelTheme theme, Func<float, float> road)
    {
        var c = new PictureCanvas(Width, Height);
        c.RoundRect(0, 0, Width, Height, 0, Paint.Vertical(0, theme.SkyTop, Height, theme.SkyBottom));
        if (theme.Stars)
        {
            for (var i = 0; i < 40; i++)
            {
                var p = new Vector2(Hash(i, 1) * Width, Hash(i, 2) * Height * 0.55f);
                c.Circle(p, 0.7f + (1.2f * Hash(i, 3)), Color.White.WithAlpha(0.85f));
            }
        }

        if (theme.Sun.A > 0)
        {
            var sun = new Vector2(Width * 0.8f, Height * 0.25f);
            c.Circle(sun, 60, Paint.Radial(sun, 60, theme.Sun.WithAlpha(0.45f), theme.Sun.WithAlpha(0)))
                .Circle(sun, 26, theme.Sun);
        }

        c.Below(x => Height * (0.5f - (0.08f * MathF.Sin((x / Width * 4.2f) + 1.1f)) - (0.03f * MathF.Sin((x / Width * 11f) + 0.3f))), theme.Far);
        c.Below(x => Height * (0.64f - (0.06f * MathF.Sin((x / Width * 5.5f) + 2.4f))), theme.Near);
        c.Below(road, Paint.Vertical(Height * 0.72f, theme.Ground, Height, theme.GroundDeep));
        c.Band(x => road(x) - 4, 9, theme.Grass);
        return c;
    }

    private static void Coin(PictureCanvas c, Vector2 at, float radius) =>
        c.Circle(at, radius, Palette.CoinDark)
            .Circle(at, radius * 0.78f, Palette.CoinGold)
            .Circle(at - new Vector2(radius * 0.3f), radius * 0.22f, Color.White.WithAlpha(0.85f));

    private static Vector2[] HalfDisc(Vector2 centre, float radius)
    {
        const int Segments = 12;
        var points = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var a = MathF.PI * i / Segments;
            points[i] = centre + new Vector2(MathF.Cos(a) * radius, -MathF.Sin(a) * radius);
        }

        return points;
    }

    /// <summary>A fixed pseudo-random number in [0, 1) for star <paramref name="i"/>, so every painting is the same.</summary>
    private static float Hash(int i, int salt)
    {
        var h = (uint)((i * 73856093) ^ (salt * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
