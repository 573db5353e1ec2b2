/*
 * Checks triangulation by two sums that must both hold: the number of indices and the total area
 * of the triangles.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class TriangulatorTests
{
    /// <summary>
    /// Adds absolute areas, so overlapping triangles cannot cancel out and would push the sum above
    /// the polygon's area; the winding of the triangles does not matter.
    /// </summary>
    private static float Area(Vector2[] p, int[] tris)
    {
        var sum = 0f;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var a = p[tris[i]];
            var b = p[tris[i + 1]];
            var c = p[tris[i + 2]];
            sum += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        return sum;
    }

    public static TheoryData<Vector2[], float> Shapes => new()
    {
        { [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3)], 6f }, // an L, concave
        { [new(0, 3), new(1, 3), new(1, 1), new(4, 1), new(4, 0), new(0, 0)], 6f }, // the same L, clockwise
        { [new(0, 0), new(2, 0), new(2, 2), new(0, 2)], 4f },                       // a square
        { [new(0, 0), new(4, 0), new(4, 4), new(2, 1), new(0, 4)], 10f },            // a notch from the top
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_the_polygon_exactly_in_either_winding(Vector2[] points, float area)
    {
        var tris = Triangulator.Triangulate(points);

        // A simple polygon of n points splits into n − 2 triangles, so the six-point L gives 4 × 3
        // = 12 indices.
        Assert.Equal((points.Length - 2) * 3, tris.Length);
        Assert.Equal(area, Area(points, tris), 3);
    }

    [Fact]
    public void Fewer_than_three_points_make_no_triangle()
    {
        Assert.Empty(Triangulator.Triangulate([new(0, 0), new(1, 1)]));
    }
}
