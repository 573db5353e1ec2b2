using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The points of the unit circle that discs and rounded corners are made of, worked out once for every
/// segment count the batch uses instead of a sine and cosine per point per frame. Each point is the very
/// value the per-point call gave, so the shapes come out the same to the last bit.
/// </summary>
internal static class CircleTables
{
    /// <summary>Fewest and most segments of a disc.</summary>
    public const int MinSegments = 10;

    public const int MaxSegments = 64;

    /// <summary>Most points per rounded corner, less one.</summary>
    public const int MaxPerCorner = 14;

    private static readonly Vector2[][] Discs = MakeDiscs();
    private static readonly Vector2[][] Corners = MakeCorners();

    /// <summary>Points 0 to <paramref name="segments"/> round the unit circle, counter-clockwise from (1, 0)
    /// in equal steps; the last closes the circle.</summary>
    public static ReadOnlySpan<Vector2> Disc(int segments) => Discs[segments];

    /// <summary>The 4 × (<paramref name="perCorner"/> + 1) unit directions of a rounded rectangle's corners,
    /// clockwise on screen from the top right, each corner a quarter turn.</summary>
    public static ReadOnlySpan<Vector2> Corner(int perCorner) => Corners[perCorner];

    private static Vector2[][] MakeDiscs()
    {
        var tables = new Vector2[MaxSegments + 1][];
        for (var segments = MinSegments; segments <= MaxSegments; segments++)
        {
            var table = new Vector2[segments + 1];
            table[0] = new Vector2(1, 0);
            var step = MathF.Tau / segments;
            for (var i = 1; i <= segments; i++)
            {
                var (s, c) = MathF.SinCos(i * step);
                table[i] = new Vector2(c, s);
            }

            tables[segments] = table;
        }

        return tables;
    }

    private static Vector2[][] MakeCorners()
    {
        var tables = new Vector2[MaxPerCorner + 1][];
        for (var perCorner = 1; perCorner <= MaxPerCorner; perCorner++)
        {
            var table = new Vector2[4 * (perCorner + 1)];
            var i = 0;
            for (var corner = 0; corner < 4; corner++)
            {
                var start = (-MathF.PI / 2) + (corner * MathF.PI / 2);
                for (var k = 0; k <= perCorner; k++)
                {
                    var (s, c) = MathF.SinCos(start + (k * MathF.PI / 2 / perCorner));
                    table[i++] = new Vector2(c, s);
                }
            }

            tables[perCorner] = table;
        }

        return tables;
    }
}
