using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// A small painter for the game's procedural pictures. Shapes are described by their signed distance (how far
/// a pixel lies outside the edge), which gives every edge one pixel of smooth anti-aliasing at any size.
/// Each shape is blended over what is already there; <see cref="Erase"/> cuts shapes out. Coordinates are
/// pixels, origin top left, y down. A canvas paints one picture: <see cref="ToPicture"/> ends it and frees its
/// buffer (<see cref="CanvasBuffer"/>, native memory held only while the picture is painted).
/// </summary>
public sealed class PictureCanvas
{
    // Premultiplied colour, so blending and the final edge filtering stay clean.
    private readonly CanvasBuffer buffer;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        buffer = new CanvasBuffer(width * height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    public PictureCanvas Circle(Vector2 center, float radius, Paint paint) =>
        Shape(center - new Vector2(radius), center + new Vector2(radius), paint, (x, y) => Vector2.Distance(new Vector2(x, y), center) - radius);

    public PictureCanvas Ring(Vector2 center, float radius, float width, Paint paint) =>
        Shape(center - new Vector2(radius + width), center + new Vector2(radius + width), paint, (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), center) - radius) - (width / 2));

    public PictureCanvas Ellipse(Vector2 center, Vector2 radii, Paint paint) =>
        Shape(center - radii, center + radii, paint, (x, y) =>
        {
            // Distance scaled by the smaller radius: close enough for soft edges on gentle ellipses.
            var q = (new Vector2(x, y) - center) / radii;
            return (q.Length() - 1) * MathF.Min(radii.X, radii.Y);
        });

    public PictureCanvas RoundRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        var half = new Vector2(w / 2, h / 2);
        var c = new Vector2(x, y) + half;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return Shape(new Vector2(x, y), new Vector2(x + w, y + h), paint, (px, py) =>
        {
            var q = Vector2.Abs(new Vector2(px, py) - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        });
    }

    /// <summary>A band of <paramref name="width"/> pixels with round ends between two points.</summary>
    public PictureCanvas Capsule(Vector2 a, Vector2 b, float width, Paint paint)
    {
        var r = width / 2;
        return Shape(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), paint, (x, y) => SegmentDistance(new Vector2(x, y), a, b) - r);
    }

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public PictureCanvas Polygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        var copy = points.ToArray();
        var (min, max) = Bounds(copy);
        return Shape(min, max, paint, (x, y) => PolygonDistance(copy, new Vector2(x, y)));
    }

    /// <summary>A polygon's outline, <paramref name="width"/> pixels wide, centred on its edges.</summary>
    public PictureCanvas PolygonOutline(ReadOnlySpan<Vector2> points, float width, Paint paint)
    {
        var copy = points.ToArray();
        var (min, max) = Bounds(copy);

        var r = width / 2;
        return Shape(min - new Vector2(r), max + new Vector2(r), paint, (x, y) => MathF.Abs(PolygonDistance(copy, new Vector2(x, y))) - r);
    }

    /// <summary>Fills everything below a curve (hills, ground); <paramref name="top"/> gives its height at each x. Fast: one pass.</summary>
    public PictureCanvas Below(Func<float, float> top, Paint paint) => Band(top, float.PositiveInfinity, paint);

    /// <summary>A band of <paramref name="thickness"/> pixels hanging below a curve (the grass along the road).</summary>
    public PictureCanvas Band(Func<float, float> top, float thickness, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(top);
        var pixels = buffer.Floats;
        for (var x = 0; x < Width; x++)
        {
            var edge = top(x + 0.5f);
            for (var y = Math.Max(0, (int)MathF.Floor(edge) - 1); y < Height; y++)
            {
                var py = y + 0.5f;
                var coverage = Math.Clamp(py - edge + 0.5f, 0f, 1f) - Math.Clamp(py - (edge + thickness) + 0.5f, 0f, 1f);
                if (coverage <= 0)
                {
                    if (py > edge + thickness + 1)
                    {
                        break;
                    }

                    continue;
                }

                Blend(pixels, ((y * Width) + x) * 4, paint.At(x + 0.5f, py), coverage);
            }
        }

        return this;
    }

    /// <summary>Makes everything inside the shape transparent again (holes, cut-outs).</summary>
    public PictureCanvas Erase(Func<PictureCanvas, PictureCanvas> shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        erasing = true;
        try
        {
            return shape(this);
        }
        finally
        {
            erasing = false;
        }
    }

    /// <summary>The painting as a picture for images and sprites.</summary>
    public Picture ToPicture(string name)
    {
        var pixels = buffer.Floats;
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = pixels[(i * 4) + 3];
            var inv = a > 1e-5f ? 1f / a : 0f;
            rgba[i * 4] = ToByte(pixels[i * 4] * inv);
            rgba[(i * 4) + 1] = ToByte(pixels[(i * 4) + 1] * inv);
            rgba[(i * 4) + 2] = ToByte(pixels[(i * 4) + 2] * inv);
            rgba[(i * 4) + 3] = ToByte(a);
        }

        // Done with the floats: their memory goes back now, and painting on afterwards fails at once.
        buffer.Dispose();

        // Fully transparent pixels take their neighbours' colour, so filtering at the edge never darkens it.
        BleedEdges(rgba);
        return new Picture(name, Width, Height, rgba);
    }

    /// <summary>The colour at a pixel (for tests), straight alpha.</summary>
    public Color PixelAt(int x, int y)
    {
        var pixels = buffer.Floats;
        var i = ((y * Width) + x) * 4;
        var a = pixels[i + 3];
        var color = a <= 0 ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);

        // The pointer under the span is no reference: the canvas is kept (and its buffer unfinalized) until the read is done.
        GC.KeepAlive(this);
        return color;
    }

    private bool erasing;

    private PictureCanvas Shape(Vector2 min, Vector2 max, Paint paint, Func<float, float, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        var pixels = buffer.Floats;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (coverage <= 0)
                {
                    continue;
                }

                var i = ((y * Width) + x) * 4;
                if (erasing)
                {
                    var keep = 1 - coverage;
                    pixels[i] *= keep;
                    pixels[i + 1] *= keep;
                    pixels[i + 2] *= keep;
                    pixels[i + 3] *= keep;
                    continue;
                }

                Blend(pixels, i, paint.At(px, py), coverage);
            }
        }

        return this;
    }

    private static void Blend(Span<float> pixels, int i, Color c, float coverage)
    {
        var a = c.A * coverage;
        var rest = 1 - a;
        pixels[i] = (c.R * a) + (pixels[i] * rest);
        pixels[i + 1] = (c.G * a) + (pixels[i + 1] * rest);
        pixels[i + 2] = (c.B * a) + (pixels[i + 2] * rest);
        pixels[i + 3] = a + (pixels[i + 3] * rest);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>The corners of the smallest rectangle around <paramref name="points"/> (at least one).</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = e.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, (w - (e * t)).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private void BleedEdges(byte[] rgba)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                if (rgba[i + 3] != 0)
                {
                    continue;
                }

                for (var k = 0; k < 4; k++)
                {
                    var nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    var ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                    {
                        continue;
                    }

                    var j = ((ny * Width) + nx) * 4;
                    if (rgba[j + 3] > 0)
                    {
                        rgba[i] = rgba[j];
                        rgba[i + 1] = rgba[j + 1];
                        rgba[i + 2] = rgba[j + 2];
                        break;
                    }
                }
            }
        }
    }
}
