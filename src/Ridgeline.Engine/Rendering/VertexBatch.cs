using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Collects filled triangles so that runs of shapes reach the device in one call. With <see cref="Fringe"/>
/// above 0 every outline gets a band that fades to transparent over that many pixels, which smooths edges
/// without multisampling. The buffer grows to the largest run seen and is reused. Flush before any other
/// device command to keep the drawing order.
/// </summary>
public sealed class VertexBatch
{
    // Room for the longest run a level sends between two pictures (up to about 20,000 vertices), so that
    // driving never grows it: a growth in the middle of a run is a large allocation in a steady frame.
    private Vertex[] vertices = new Vertex[32 * 1024];
    private Vector2[] outline = new Vector2[64];
    private int count;

    public int Count => count;

    /// <summary>Width of the soft band along outlines, target pixels; 0 draws hard edges.</summary>
    public float Fringe { get; set; }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var v = Take(3);
        v[2] = new Vertex(c, color);
        v[1] = new Vertex(b, color);
        v[0] = new Vertex(a, color);
    }

    public void Triangle(in Vertex a, in Vertex b, in Vertex c)
    {
        var v = Take(3);
        v[2] = c;
        v[1] = b;
        v[0] = a;
    }

    /// <summary>A quad a-b-c-d (in order round its edge), the a-b pair in one colour and the c-d pair in another.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ab, Color cd) => Quad(a, b, c, d, ab, ab, cd, cd);

    /// <summary>A quad a-b-c-d with a colour per corner.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        var v = Take(6);
        v[5] = new Vertex(d, cd);
        v[4] = new Vertex(c, cc);
        v[3] = new Vertex(a, ca);
        v[2] = v[4];
        v[1] = new Vertex(b, cb);
        v[0] = v[3];
    }

    /// <summary>The soft band along the edge a-b, on the side <paramref name="outward"/> (a unit vector) points to.</summary>
    public void SoftEdge(Vector2 a, Vector2 b, Vector2 outward, Color ca, Color cb)
    {
        if (Fringe <= 0)
        {
            return;
        }

        var o = outward * Fringe;
        Quad(a, b, b + o, a + o, ca, cb, cb with { A = 0 }, ca with { A = 0 });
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

        var unit = new Vector2(-d.Y, d.X) / length;
        var n = unit * (width / 2);
        Quad(from + n, to + n, to - n, from - n, color, color);
        SoftEdge(from + n, to + n, unit, color, color);
        SoftEdge(to - n, from - n, -unit, color, color);
    }

    /// <summary>A filled disc as a fan; the number of segments follows its size on screen.</summary>
    public void Disc(Vector2 center, float radius, Color color)
    {
        if (radius <= 0.05f)
        {
            return;
        }

        var segments = SegmentsFor(radius);
        Ensure(segments * 9);
        var soft = Fringe > 0;
        var inner = soft ? MathF.Max(radius - (Fringe / 2), 0) : radius;
        var outer = inner + Fringe;
        var clear = color with { A = 0 };
        var ring = CircleTables.Disc(segments);
        var prev = ring[0];
        for (var i = 1; i <= segments; i++)
        {
            var next = ring[i];
            Triangle(center, center + (prev * inner), center + (next * inner), color);
            if (soft)
            {
                Quad(center + (prev * inner), center + (next * inner), center + (next * outer), center + (prev * outer), color, color, clear, clear);
            }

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

        var segments = Math.Max(SegmentsFor(radius) / 2, CircleTables.MinSegments);
        Ensure(segments * 3);
        var ring = CircleTables.Disc(segments);
        var prev = center + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var next = center + (ring[i] * radius);
            var v = Take(3);
            v[2] = new Vertex(next, outer);
            v[1] = new Vertex(prev, outer);
            v[0] = new Vertex(center, inner);
            prev = next;
        }
    }

    /// <summary>Soft bands along a closed outline (a filled polygon's edge), on its outer side.</summary>
    public void SoftOutline(ReadOnlySpan<Vector2> points, Color color)
    {
        if (Fringe <= 0 || points.Length < 3)
        {
            return;
        }

        // Screen y runs down, so a positive area means the points go clockwise on screen; then (d.Y, −d.X)
        // of each edge d points out.
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var side = area > 0 ? 1f : -1f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var d = b - a;
            var length = d.Length();
            if (length < 1e-4f)
            {
                continue;
            }

            SoftEdge(a, b, new Vector2(d.Y, -d.X) * (side / length), color, color);
        }
    }

    /// <summary>A rectangle with rounded corners, filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void RoundedRect(RectF r, float radius, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var n = Corners(r, radius, 0);
        var center = new Vertex(r.Center, Color.Lerp(top, bottom, 0.5f));
        Ensure(n * 9);
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Triangle(center, new Vertex(a, Shade(r, a.Y, top, bottom)), new Vertex(b, Shade(r, b.Y, top, bottom)));
        }

        if (Fringe > 0)
        {
            Ring(r, radius, 0, Fringe, top, bottom, fadeOut: true);
        }
    }

    /// <summary>The border of a rounded rectangle, <paramref name="width"/> pixels inside its edge.</summary>
    public void RoundedRectBorder(RectF r, float radius, float width, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0)
        {
            return;
        }

        Ring(r, radius, -width, width, color, color, fadeOut: false);
        if (Fringe > 0)
        {
            Ring(r, radius, 0, Fringe, color, color, fadeOut: true);
            Ring(r, radius, -width, -Fringe, color, color, fadeOut: true);
        }
    }

    /// <summary>The vertices added since the batch held <paramref name="start"/>.</summary>
    public ReadOnlySpan<Vertex> Since(int start) => vertices.AsSpan(start, count - start);

    /// <summary>Adds vertices made before (a shape kept from an earlier frame).</summary>
    public void Append(ReadOnlySpan<Vertex> run) => run.CopyTo(Take(run.Length));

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

    private static Color Shade(RectF r, float y, Color top, Color bottom) =>
        Color.Lerp(top, bottom, Math.Clamp((y - r.Y) / r.Height, 0, 1));

    /// <summary>A band between the rounded outline grown by <paramref name="from"/> and by <paramref name="from"/> + <paramref name="width"/>.</summary>
    private void Ring(RectF r, float radius, float from, float width, Color top, Color bottom, bool fadeOut)
    {
        var n = Corners(r, radius, from);
        Span<Vector2> inner = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        outline.AsSpan(0, n).CopyTo(inner);
        Corners(r, radius, from + width);
        Ensure(n * 6);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var ci = Shade(r, inner[i].Y, top, bottom);
            var cj = Shade(r, inner[j].Y, top, bottom);
            var oi = fadeOut ? ci with { A = 0 } : ci;
            var oj = fadeOut ? cj with { A = 0 } : cj;
            Quad(inner[i], inner[j], outline[j], outline[i], ci, cj, oj, oi);
        }
    }

    /// <summary>Points round the rounded rectangle grown by <paramref name="grow"/> pixels, into <see cref="outline"/>; returns how many.</summary>
    private int Corners(RectF r, float radius, float grow)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var perCorner = radius < 1 ? 1 : Math.Clamp((int)(radius / 3), 3, CircleTables.MaxPerCorner);
        var n = 4 * (perCorner + 1);
        if (outline.Length < n)
        {
            outline = new Vector2[n];
        }

        var grown = radius + grow;
        var directions = CircleTables.Corner(perCorner);
        var i = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners clockwise on screen from the top right, each arc a quarter turn.
            var cx = corner < 2 ? r.Right - radius : r.X + radius;
            var cy = corner is 1 or 2 ? r.Bottom - radius : r.Y + radius;
            for (var k = 0; k <= perCorner; k++, i++)
            {
                var d = directions[i];
                outline[i] = new Vector2(cx + (d.X * grown), cy + (d.Y * grown));
            }
        }

        return n;
    }

    private static int SegmentsFor(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.9f), CircleTables.MinSegments, CircleTables.MaxSegments);

    /// <summary>The next <paramref name="n"/> vertices of the batch, to be written.</summary>
    private Span<Vertex> Take(int n)
    {
        Ensure(n);
        var taken = vertices.AsSpan(count, n);
        count += n;
        return taken;
    }

    private void Ensure(int more)
    {
        if (count + more > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + more));
        }
    }
}
