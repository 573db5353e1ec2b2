using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// A small software canvas for the main menu's pictures (icons, car and level portraits): filled polygons,
/// circles and rectangles with 4 × 4 supersampled edges, painted over each other, then handed out as a
/// <see cref="Picture"/>. Built once when the menu is built; nothing here runs per frame. A canvas paints one
/// picture: <see cref="ToPicture"/> ends it and frees its buffer (<see cref="CanvasBuffer"/>, native memory
/// held only while the picture is painted).
/// </summary>
internal sealed class MainMenuCanvas
{
    private const int Samples = 4;
    private readonly CanvasBuffer buffer;

    public MainMenuCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        buffer = new CanvasBuffer(width * height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a polygon given in canvas pixels (x right, y down), even-odd rule.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        var rgba = buffer.Floats;
        var coverage = new float[Width + 1];
        var crossings = new List<float>(16);
        for (var y = y0; y <= y1; y++)
        {
            Array.Clear(coverage);
            for (var sub = 0; sub < Samples; sub++)
            {
                var sy = y + ((sub + 0.5f) / Samples);
                crossings.Clear();
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[i];
                    var b = points[j];
                    if ((a.Y > sy) != (b.Y > sy))
                    {
                        crossings.Add(a.X + ((sy - a.Y) * (b.X - a.X) / (b.Y - a.Y)));
                    }
                }

                crossings.Sort();
                for (var k = 0; k + 1 < crossings.Count; k += 2)
                {
                    AddSpan(coverage, crossings[k], crossings[k + 1], 1f / Samples);
                }
            }

            for (var x = 0; x < Width; x++)
            {
                if (coverage[x] > 0)
                {
                    Blend(rgba, x, y, color, MathF.Min(coverage[x], 1f));
                }
            }
        }

        // The pointer under the span is no reference: the canvas is kept (and its buffer unfinalized) until the painting is done.
        GC.KeepAlive(this);
    }

    public void Rect(float x, float y, float w, float h, Color color) =>
        Polygon([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], color);

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Color color)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        const int perCorner = 8;
        Span<Vector2> points = stackalloc Vector2[perCorner * 4];
        var corners = new (float Cx, float Cy, float Start)[]
        {
            (x + w - r, y + r, -MathF.PI / 2),
            (x + w - r, y + h - r, 0),
            (x + r, y + h - r, MathF.PI / 2),
            (x + r, y + r, MathF.PI),
        };
        var n = 0;
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i < perCorner; i++)
            {
                var a = start + (i / (float)(perCorner - 1) * (MathF.PI / 2));
                points[n++] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            }
        }

        Polygon(points, color);
    }

    public void Circle(float cx, float cy, float radius, Color color)
    {
        const int segments = 40;
        Span<Vector2> points = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * (2 * MathF.PI / segments);
            points[i] = new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius));
        }

        Polygon(points, color);
    }

    /// <summary>
    /// An arch (the shackle of a padlock): the upper half of a ring around (cx, cy) between the two radii,
    /// with straight legs <paramref name="legs"/> pixels long below it.
    /// </summary>
    public void Arch(float cx, float cy, float outer, float inner, float legs, Color color)
    {
        const int segments = 24;
        Span<Vector2> points = stackalloc Vector2[(2 * (segments + 1)) + 4];
        var n = 0;
        points[n++] = new Vector2(cx - outer, cy + legs);
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI + (i * MathF.PI / segments);
            points[n++] = new Vector2(cx + (MathF.Cos(a) * outer), cy + (MathF.Sin(a) * outer));
        }

        points[n++] = new Vector2(cx + outer, cy + legs);
        points[n++] = new Vector2(cx + inner, cy + legs);
        for (var i = segments; i >= 0; i--)
        {
            var a = MathF.PI + (i * MathF.PI / segments);
            points[n++] = new Vector2(cx + (MathF.Cos(a) * inner), cy + (MathF.Sin(a) * inner));
        }

        points[n++] = new Vector2(cx - inner, cy + legs);
        Polygon(points[..n], color);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        const int segments = 40;
        Span<Vector2> points = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * (2 * MathF.PI / segments);
            points[i] = new Vector2(cx + (MathF.Cos(a) * rx), cy + (MathF.Sin(a) * ry));
        }

        Polygon(points, color);
    }

    /// <summary>Strokes each segment of a closed outline (or a single segment for two points) with a band of <paramref name="width"/> pixels.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        var segments = points.Length == 2 ? 1 : points.Length;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var d = b - a;
            var length = d.Length();
            if (length <= 0)
            {
                continue;
            }

            var n = new Vector2(-d.Y, d.X) / length * (width / 2);
            quad[0] = a + n;
            quad[1] = b + n;
            quad[2] = b - n;
            quad[3] = a - n;
            Polygon(quad, color);
        }
    }

    /// <summary>A vertical gradient over the whole canvas, top colour to bottom colour.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        var rgba = buffer.Floats;
        for (var y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Blend(rgba, x, y, c, 1f);
            }
        }

        GC.KeepAlive(this);
    }

    /// <summary>Fills below a height line: <paramref name="heightAt"/> gives y in pixels for each column.</summary>
    public void FillBelow(Func<float, float> heightAt, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[Width + 3];
        for (var x = 0; x <= Width; x++)
        {
            points[x] = new Vector2(x, heightAt(x));
        }

        points[Width + 1] = new Vector2(Width, Height + 1);
        points[Width + 2] = new Vector2(0, Height + 1);
        Polygon(points, color);
    }

    public Picture ToPicture(string name)
    {
        var rgba = buffer.Floats;
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = rgba[i + 3];

            // Stored premultiplied while painting; the picture wants straight alpha.
            var inv = a > 0 ? 1f / a : 0f;
            bytes[i] = ToByte(rgba[i] * inv);
            bytes[i + 1] = ToByte(rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        // Done with the floats: their memory goes back now, and painting on afterwards fails at once.
        buffer.Dispose();
        return new Picture(name, Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Adds a span's horizontal coverage of [xa, xb) to a row, partial pixels at the ends.</summary>
    private void AddSpan(float[] row, float xa, float xb, float weight)
    {
        xa = Math.Clamp(xa, 0, Width);
        xb = Math.Clamp(xb, 0, Width);
        if (xb <= xa)
        {
            return;
        }

        var first = (int)xa;
        var last = Math.Min((int)xb, Width - 1);
        if (first == last)
        {
            row[first] += (xb - xa) * weight;
            return;
        }

        row[first] += (first + 1 - xa) * weight;
        for (var x = first + 1; x < last; x++)
        {
            row[x] += weight;
        }

        row[last] += (xb - last) * weight;
    }

    private void Blend(Span<float> rgba, int x, int y, Color c, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.A * coverage;
        rgba[i] = (c.R * a) + (rgba[i] * (1 - a));
        rgba[i + 1] = (c.G * a) + (rgba[i + 1] * (1 - a));
        rgba[i + 2] = (c.B * a) + (rgba[i + 2] * (1 - a));
        rgba[i + 3] = a + (rgba[i + 3] * (1 - a));
    }
}
