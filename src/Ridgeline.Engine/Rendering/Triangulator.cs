/*
 * Cuts a polygon into triangles by removing one corner at a time from a list of the point indices
 * still in play. Triangulate uses the sign of SignedArea to put that list in counter-clockwise
 * order, which the sign tests in IsEar and Inside depend on. Whatever the clipping leaves is
 * fanned from its first point. No state is kept between calls.
 */
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    /// <summary>Indices into <paramref name="points"/>, three per triangle; empty for fewer than three points.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3)
        {
            return [];
        }

        var remaining = new List<int>(n);
        var ccw = SignedArea(points) > 0;
        for (var i = 0; i < n; i++)
        {
            // Clockwise input is walked backwards: four points give 3, 2, 1, 0.
            remaining.Add(ccw ? i : n - 1 - i);
        }

        // Each clip takes one point and the fan over k points adds k - 2 triangles, so five points
        // give 9 indices.
        var result = new List<int>((n - 2) * 3);
        var guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                // Adding Count keeps the index from going negative: i = 0 with 5 left gives 4.
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic))
                {
                    continue;
                }

                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                // Removal shifts the indices and changes both neighbours' corners, so the scan
                // restarts.
                break;
            }

            if (!clipped)
            {
                // A self-touching outline has no ear left: fan the rest so something is still drawn.
                break;
            }
        }

        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[i]);
            result.Add(remaining[i + 1]);
        }

        return [.. result];
    }

    /// <summary>Twice the area with sign: positive for counter-clockwise points (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // A counter-clockwise unit square sums to 2.
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // Rejects reflex and straight corners.
        if (Cross(b - a, c - b) <= 1e-9f)
        {
            return false;
        }

        foreach (var j in remaining)
        {
            // Corners are skipped by index, so a different point at the same position still blocks
            // the ear.
            if (j != ia && j != ib && j != ic && Inside(p[j], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>
    /// Needs a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;
}
