using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Which rows of the view each world drawable of a frame can leave out because opaque strips drawn after it
/// cover them anyway: the ground's soil and bedrock, a near ridge and its deep face. The view is cut into
/// columns; in each, the rows that the strips drawn after a drawable cover, joined into one run from the
/// bottom of the view up, are hidden there, and the drawable is drawn only above the lowest such run of all
/// the columns. So the sky, the far ridges and their haze are drawn only down to the nearer layers and a
/// software renderer fills far fewer pixels twice, while what the player sees stays the same: the strips
/// paint each of those pixels over with solid colour. Made once a frame, after the drawables in view are in
/// drawing order; allocates nothing.
/// </summary>
internal sealed class HiddenRows
{
    /// <summary>Columns the view is cut into.</summary>
    public const int Columns = 32;

    /// <summary>Strips looked at a frame; more are left out, which only hides less.</summary>
    public const int MostStrips = 64;

    private readonly int[] stripAt = new int[MostStrips];

    // Per strip and column: the lowest point of its top edge and the highest of its bottom edge over the
    // column, target pixels; the strip surely covers the rows between where the first is above the second.
    private readonly float[] tops = new float[MostStrips * Columns];
    private readonly float[] bottoms = new float[MostStrips * Columns];

    /// <summary>Per strip: the first row hidden by it and every strip after it.</summary>
    private readonly float[] hiddenFrom = new float[MostStrips];
    private readonly float[] runTop = new float[Columns];

    /// <summary>Per column, the strips after the one being added that do not touch its run (yet).</summary>
    private readonly ulong[] waiting = new ulong[Columns];

    // Per strip and column, for a column the strip reaches into from one side only: its left and right ends.
    private readonly bool[] partial = new bool[MostStrips * Columns];
    private readonly float[] reachesFrom = new float[MostStrips * Columns];
    private readonly float[] reachesTo = new float[MostStrips * Columns];
    private int strips;
    private int next;
    private RectF viewport;
    private float columnWidth;
    private float perColumn;
    private float stripLeft;
    private float stripRight;

    /// <summary>Finds the opaque strips among <paramref name="ordered"/> (in drawing order) and what they hide.</summary>
    public void Find(ReadOnlySpan<Core.Component> ordered, in WorldView view)
    {
        strips = 0;
        next = 0;
        viewport = view.Viewport;
        columnWidth = viewport.Width / Columns;
        perColumn = columnWidth > 0 ? 1 / columnWidth : 0;
        for (var i = 0; i < ordered.Length && strips < MostStrips; i++)
        {
            if (!WorldRenderer.IsOpaqueStrip(ordered[i]))
            {
                continue;
            }

            var row = strips * Columns;
            Array.Fill(tops, float.MinValue, row, Columns);
            Array.Fill(bottoms, float.MaxValue, row, Columns);
            stripLeft = float.MaxValue;
            stripRight = float.MinValue;
            if (!WorldRenderer.AddOpaqueStrip((ShapeRenderer)ordered[i], view, this))
            {
                continue;
            }

            // Only the columns the strip reaches across whole count as covered; a column it reaches into from
            // one side is kept apart, to be joined with the strip that goes on from there (the ground's chunks).
            for (var c = 0; c < Columns; c++)
            {
                var left = viewport.X + (c * columnWidth);
                var right = left + columnWidth;
                reachesFrom[row + c] = stripLeft;
                reachesTo[row + c] = stripRight;
                if (stripLeft > left || stripRight < right)
                {
                    partial[row + c] = stripLeft < right && stripRight > left && (stripLeft <= left || stripRight >= right);
                    if (!partial[row + c])
                    {
                        bottoms[row + c] = float.MinValue;
                    }
                }
                else
                {
                    partial[row + c] = false;
                }
            }

            stripAt[strips] = i;
            strips++;
        }

        JoinSplitColumns();

        // From the last strip back, each column's covered run from the bottom of the view up. A strip that does
        // not touch the run yet waits (a bit per strip) until the run reaches it.
        Array.Fill(runTop, viewport.Bottom);
        Array.Clear(waiting);
        for (var k = strips - 1; k >= 0; k--)
        {
            var lowest = viewport.Y;
            for (var c = 0; c < Columns; c++)
            {
                if (Touches(k, c))
                {
                    Grow(k, c);
                }
                else
                {
                    waiting[c] |= 1UL << k;
                }

                lowest = MathF.Max(lowest, runTop[c]);
            }

            hiddenFrom[k] = lowest;
        }
    }

    /// <summary>One stretch of the strip being added, left to right: its top edge from <paramref name="topA"/>
    /// to <paramref name="topB"/> and the rows of its bottom edge under each end.</summary>
    public void AddStretch(Vector2 topA, Vector2 topB, float bottomA, float bottomB)
    {
        if (columnWidth <= 0 || topB.X <= topA.X)
        {
            return;
        }

        stripLeft = MathF.Min(stripLeft, topA.X);
        stripRight = MathF.Max(stripRight, topB.X);
        var first = Math.Max((int)MathF.Floor((topA.X - viewport.X) * perColumn), 0);
        var last = Math.Min((int)MathF.Ceiling((topB.X - viewport.X) * perColumn) - 1, Columns - 1);
        var lowTop = MathF.Max(topA.Y, topB.Y);
        var highBottom = MathF.Min(bottomA, bottomB);
        var row = strips * Columns;
        for (var c = first; c <= last; c++)
        {
            tops[row + c] = MathF.Max(tops[row + c], lowTop);
            bottoms[row + c] = MathF.Min(bottoms[row + c], highBottom);
        }
    }

    /// <summary>The part of the viewport above <paramref name="row"/>, in whole pixels (the row it falls in is kept).</summary>
    public static RectF Above(RectF viewport, float row) =>
        new(viewport.X, viewport.Y, viewport.Width, Math.Clamp(MathF.Ceiling(row) - viewport.Y, 0, viewport.Height));

    /// <summary>The first row (target pixels) that the drawable at <paramref name="index"/> in drawing order
    /// need not fill; the bottom of the view when nothing after it covers a row. Index −1 asks for what is
    /// drawn before every drawable (the sky). Asked in drawing order, from −1 up, after <see cref="Find"/>.</summary>
    public float HiddenFrom(int index)
    {
        while (next < strips && stripAt[next] <= index)
        {
            next++;
        }

        return next < strips ? hiddenFrom[next] : viewport.Bottom;
    }

    /// <summary>
    /// Two strips that meet inside a column, one reaching it from the left and one from the right, cover it
    /// together where both do: that goes to the earlier of the two (what is drawn before both is hidden), the
    /// later one's part is dropped. A part left without a partner covers nothing.
    /// </summary>
    private void JoinSplitColumns()
    {
        for (var c = 0; c < Columns; c++)
        {
            var left = viewport.X + (c * columnWidth);
            for (var a = 0; a < strips; a++)
            {
                var ia = (a * Columns) + c;
                if (!partial[ia])
                {
                    continue;
                }

                partial[ia] = false;
                var joined = false;
                for (var b = a + 1; b < strips && !joined; b++)
                {
                    var ib = (b * Columns) + c;
                    var aFromLeft = reachesFrom[ia] <= left;
                    if (!partial[ib] || aFromLeft == (reachesFrom[ib] <= left))
                    {
                        continue;
                    }

                    var meet = aFromLeft ? reachesTo[ia] >= reachesFrom[ib] : reachesTo[ib] >= reachesFrom[ia];
                    if (meet)
                    {
                        tops[ia] = MathF.Max(tops[ia], tops[ib]);
                        bottoms[ia] = MathF.Min(bottoms[ia], bottoms[ib]);
                        partial[ib] = false;
                        bottoms[ib] = float.MinValue;
                        joined = true;
                    }
                }

                if (!joined)
                {
                    bottoms[ia] = float.MinValue;
                }
            }
        }
    }

    /// <summary>True when strip <paramref name="k"/> surely covers rows in the column that join its run and
    /// reach above it (a pixel kept back at each edge).</summary>
    private bool Touches(int k, int column)
    {
        var top = tops[(k * Columns) + column] + 1;
        var bottom = bottoms[(k * Columns) + column] - 1;
        return bottom > top && bottom >= runTop[column] - 1 && top < runTop[column];
    }

    /// <summary>Joins strip <paramref name="k"/> to the column's run, then every waiting strip that now touches it.</summary>
    private void Grow(int k, int column)
    {
        runTop[column] = tops[(k * Columns) + column] + 1;
        var grew = true;
        while (grew && waiting[column] != 0)
        {
            grew = false;
            for (var left = waiting[column]; left != 0; left &= left - 1)
            {
                var j = BitOperations.TrailingZeroCount(left);
                if (Touches(j, column))
                {
                    runTop[column] = tops[(j * Columns) + column] + 1;
                    waiting[column] &= ~(1UL << j);
                    grew = true;
                }
            }
        }
    }
}
