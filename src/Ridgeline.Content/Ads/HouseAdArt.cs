using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Paints a house ad's picture from its art colours: a sky gradient, a sun with a soft glow, rolling hills
/// from back to front, then either a row of coins along the front hill (a level ad) or a car standing on it
/// (a car ad). Every edge is anti-aliased by its distance to the shape. Runs on the SDK's loader thread the
/// first time an ad is served; about 150 000 pixels, a few milliseconds.
/// </summary>
internal static class HouseAdArt
{
    public const int Width = 580;
    public const int Height = 250;

    private static readonly Color CoinColor = Color.FromHex(0xF4D03F);
    private static readonly Color CoinEdge = Color.FromHex(0xB7950B);
    private static readonly Color Tyre = Color.FromHex(0x1C2833);
    private static readonly Color Hub = Color.FromHex(0xBFC9CA);
    private static readonly Color Glass = Color.FromHex(0xD6EAF8);
    private static readonly Color Skin = Color.FromHex(0xF5CBA7);

    public static Picture Paint(string name, HouseAdArtSpec art)
    {
        var canvas = new Canvas(Width, Height);
        canvas.VerticalGradient(art.SkyTop, art.SkyBottom);
        canvas.Glow(Width * 0.8f, Height * 0.26f, 26, art.Sun);

        for (var layer = 0; layer < art.Hills.Count; layer++)
        {
            var depth = art.Hills.Count == 1 ? 1f : (float)layer / (art.Hills.Count - 1);
            canvas.Hill(art.Hills[layer], Ridge(layer, depth));
        }

        var front = Ridge(art.Hills.Count - 1, 1);
        if (art.Car is { } body)
        {
            PaintCar(canvas, front, body);
        }
        else if (art.Coins)
        {
            for (var i = 0; i < 6; i++)
            {
                var x = 70 + (i * 88f);
                canvas.Coin(x, front(x) - 26, 13);
            }
        }

        return new Picture(name, Width, Height, canvas.Pixels);
    }

    /// <summary>The top edge of hill layer <paramref name="layer"/>: far hills sit higher and roll gently.</summary>
    private static Func<float, float> Ridge(int layer, float depth)
    {
        var baseline = Height * (0.55f + (0.22f * depth));
        var amplitude = 10 + (18 * depth);
        var phase = layer * 1.7f;
        return x => baseline
            + (amplitude * MathF.Sin((x * 0.011f) + phase))
            + (amplitude * 0.45f * MathF.Sin((x * 0.027f) + (phase * 2.3f)));
    }

    private static void PaintCar(Canvas canvas, Func<float, float> ground, Color body)
    {
        const float wheelRadius = 20;
        const float wheelBase = 120;

        // Park the car where the ground under its wheels is most level, as the boxes of the body do not tilt.
        var centreX = Width * 0.3f;
        var bestSlope = float.MaxValue;
        for (var x = Width * 0.3f; x <= Width * 0.55f; x += 2)
        {
            var slope = MathF.Abs(ground(x + (wheelBase / 2)) - ground(x - (wheelBase / 2)));
            if (slope < bestSlope)
            {
                bestSlope = slope;
                centreX = x;
            }
        }

        var rearX = centreX - (wheelBase / 2);
        var frontX = centreX + (wheelBase / 2);
        var rearY = ground(rearX) - wheelRadius + 2;
        var frontY = ground(frontX) - wheelRadius + 2;
        var tilt = (frontY - rearY) / wheelBase;
        float Lift(float x) => rearY + ((x - rearX) * tilt);

        // Cabin first, so the body's top edge covers its base; the driver sits behind the glass.
        var cabinX = centreX - 12;
        canvas.RoundedBox(cabinX, Lift(cabinX) - 56, 78, 44, 14, body.Multiply(new Color(0.85f, 0.85f, 0.85f)));
        canvas.RoundedBox(cabinX + 6, Lift(cabinX) - 58, 56, 28, 10, Glass);
        canvas.Disc(cabinX + 2, Lift(cabinX) - 62, 11, Skin);
        canvas.RoundedBox(centreX, Lift(centreX) - 24, 190, 36, 14, body);
        canvas.RoundedBox(centreX + 84, Lift(centreX + 84) - 28, 14, 10, 4, Color.FromHex(0xFEF9E7));
        foreach (var (x, y) in new[] { (rearX, rearY), (frontX, frontY) })
        {
            canvas.Disc(x, y, wheelRadius, Tyre);
            canvas.Disc(x, y, wheelRadius * 0.45f, Hub);
        }
    }

    /// <summary>A straight-alpha RGBA pixel buffer with the few anti-aliased fills the pictures need.</summary>
    private sealed class Canvas(int width, int height)
    {
        public byte[] Pixels { get; } = new byte[width * height * 4];

        public void VerticalGradient(Color top, Color bottom)
        {
            for (var y = 0; y < height; y++)
            {
                var row = Color.Lerp(top, bottom, (float)y / (height - 1));
                for (var x = 0; x < width; x++)
                {
                    Set(x, y, row);
                }
            }
        }

        public void Hill(Color color, Func<float, float> top)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = top(x + 0.5f);
                var first = Math.Max(0, (int)MathF.Floor(edge));
                for (var y = first; y < height; y++)
                {
                    Blend(x, y, color, Math.Clamp(y + 1 - edge, 0, 1));
                }
            }
        }

        public void Disc(float cx, float cy, float radius, Color color) =>
            Fill(cx - radius, cy - radius, cx + radius, cy + radius, color, (x, y) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - radius);

        /// <summary>A disc fading outwards over <paramref name="radius"/> more pixels.</summary>
        public void Glow(float cx, float cy, float radius, Color color)
        {
            var outer = radius * 2;
            for (var y = (int)(cy - outer); y <= (int)(cy + outer); y++)
            {
                for (var x = (int)(cx - outer); x <= (int)(cx + outer); x++)
                {
                    var d = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                    var alpha = d <= radius ? Math.Clamp(radius + 0.5f - d, 0, 1) : 0.35f * (1 - ((d - radius) / radius));
                    Blend(x, y, color, Math.Max(alpha, 0));
                }
            }
        }

        /// <summary>A box centred at (<paramref name="cx"/>, <paramref name="cy"/>) with rounded corners.</summary>
        public void RoundedBox(float cx, float cy, float boxWidth, float boxHeight, float corner, Color color)
        {
            var hx = (boxWidth / 2) - corner;
            var hy = (boxHeight / 2) - corner;
            Fill(cx - (boxWidth / 2), cy - (boxHeight / 2), cx + (boxWidth / 2), cy + (boxHeight / 2), color, (x, y) =>
            {
                var qx = MathF.Max(MathF.Abs(x - cx) - hx, 0);
                var qy = MathF.Max(MathF.Abs(y - cy) - hy, 0);
                return MathF.Sqrt((qx * qx) + (qy * qy)) - corner;
            });
        }

        public void Coin(float cx, float cy, float radius)
        {
            Disc(cx, cy, radius, CoinEdge);
            Disc(cx, cy, radius * 0.78f, CoinColor);
            Disc(cx - (radius * 0.3f), cy - (radius * 0.3f), radius * 0.22f, Color.White.WithAlpha(0.85f));
        }

        /// <summary>Fills the pixels of a bounding box by a signed distance (negative inside), with a one-pixel soft edge.</summary>
        private void Fill(float left, float top, float right, float bottom, Color color, Func<float, float, float> distance)
        {
            for (var y = (int)MathF.Floor(top) - 1; y <= (int)MathF.Ceiling(bottom) + 1; y++)
            {
                for (var x = (int)MathF.Floor(left) - 1; x <= (int)MathF.Ceiling(right) + 1; x++)
                {
                    Blend(x, y, color, Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0, 1));
                }
            }
        }

        private void Set(int x, int y, Color c)
        {
            var i = ((y * width) + x) * 4;
            Pixels[i] = ToByte(c.R);
            Pixels[i + 1] = ToByte(c.G);
            Pixels[i + 2] = ToByte(c.B);
            Pixels[i + 3] = ToByte(c.A);
        }

        /// <summary>Lays a colour over an opaque pixel with the given coverage.</summary>
        private void Blend(int x, int y, Color c, float coverage)
        {
            if (x < 0 || y < 0 || x >= width || y >= height || coverage <= 0)
            {
                return;
            }

            var a = coverage * c.A;
            var i = ((y * width) + x) * 4;
            Pixels[i] = ToByte((Pixels[i] / 255f * (1 - a)) + (c.R * a));
            Pixels[i + 1] = ToByte((Pixels[i + 1] / 255f * (1 - a)) + (c.G * a));
            Pixels[i + 2] = ToByte((Pixels[i + 2] / 255f * (1 - a)) + (c.B * a));
            Pixels[i + 3] = 255;
        }

        private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    }
}
