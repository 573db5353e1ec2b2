using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Collects filled triangles so that runs of shapes reach the device in one call. The buffer grows to the
/// largest run seen and is reused. Flush before any other device command to keep the drawing order.
/// </summary>
public sealed class VertexBatch
{
    private Vertex[] vertices = new Vertex[4096];
    private int count;

    public int Count => count;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Ensure(3);
        vertices[count++] = new Vertex(a, color);
        vertices[count++] = new Vertex(b, color);
        vertices[count++] = new Vertex(c, color);
    }

    public void Triangle(in Vertex a, in Vertex b, in Vertex c)
    {
        Ensure(3);
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
    }

    /// <summary>A quad a-b-c-d (in order round its edge), top pair in one colour and bottom pair in another.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ab, Color cd)
    {
        Ensure(6);
        vertices[count++] = new Vertex(a, ab);
        vertices[count++] = new Vertex(b, ab);
        vertices[count++] = new Vertex(c, cd);
        vertices[count++] = new Vertex(a, ab);
        vertices[count++] = new Vertex(c, cd);
        vertices[count++] = new Vertex(d, cd);
    }

    /// <summary>A band of <paramref name="width"/> pixels from one point to another.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) * (width / 2 / length);
        Quad(from + n, to + n, to - n, from - n, color, color);
    }

    /// <summary>A filled disc as a fan; the number of segments follows its size on screen.</summary>
    public void Disc(Vector2 center, float radius, Color color)
    {
        if (radius <= 0.05f)
        {
            return;
        }

        var segments = SegmentsFor(radius);
        Ensure(segments * 3);
        var step = MathF.Tau / segments;
        var prev = center + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i * step);
            var next = center + new Vector2(c * radius, s * radius);
            vertices[count++] = new Vertex(center, color);
            vertices[count++] = new Vertex(prev, color);
            vertices[count++] = new Vertex(next, color);
            prev = next;
        }
    }

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge (glows).</summary>
    public void RadialDisc(Vector2 center, float radius, Color inner, Color outer)
    {
        if (radius <= 0.05f)
        {
            return;
        }

        var segments = SegmentsFor(radius);
        Ensure(segments * 3);
        var step = MathF.Tau / segments;
        var prev = center + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i * step);
            var next = center + new Vector2(c * radius, s * radius);
            vertices[count++] = new Vertex(center, inner);
            vertices[count++] = new Vertex(prev, outer);
            vertices[count++] = new Vertex(next, outer);
            prev = next;
        }
    }

    /// <summary>A rectangle with rounded corners, filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void RoundedRect(RectF r, float radius, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var perCorner = radius < 1 ? 1 : Math.Clamp((int)(radius / 3), 3, 12);
        var center = new Vertex(r.Center, Color.Lerp(top, bottom, 0.5f));
        Ensure(perCorner * 4 * 3 + 12);
        var first = Vector2.Zero;
        var prev = Vector2.Zero;
        var count0 = true;

        // Corners clockwise on screen from the top right; each arc a quarter turn.
        ReadOnlySpan<float> cornerX = [r.Right - radius, r.Right - radius, r.X + radius, r.X + radius];
        ReadOnlySpan<float> cornerY = [r.Y + radius, r.Bottom - radius, r.Bottom - radius, r.Y + radius];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = (-MathF.PI / 2) + (corner * MathF.PI / 2);
            for (var k = 0; k <= perCorner; k++)
            {
                var (s, c) = MathF.SinCos(start + (k * MathF.PI / 2 / perCorner));
                var p = new Vector2(cornerX[corner] + (c * radius), cornerY[corner] + (s * radius));
                if (count0)
                {
                    first = p;
                    count0 = false;
                }
                else
                {
                    Triangle(center, new Vertex(prev, Shade(prev.Y)), new Vertex(p, Shade(p.Y)));
                }

                prev = p;
            }
        }

        Triangle(center, new Vertex(prev, Shade(prev.Y)), new Vertex(first, Shade(first.Y)));

        Color Shade(float y) => Color.Lerp(top, bottom, Math.Clamp((y - r.Y) / r.Height, 0, 1));
    }

    /// <summary>Sends the collected triangles to the device and empties the batch.</summary>
    public void Flush(IRenderDevice device)
    {
        if (count == 0)
        {
            return;
        }

        device.FillTriangles(vertices.AsSpan(0, count));
        count = 0;
    }

    public void Clear() => count = 0;

    private static int SegmentsFor(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.9f), 8, 48);

    private void Ensure(int more)
    {
        if (count + more > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + more));
        }
    }
}
