using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws filled shapes in the world at its object's pose: a convex or concave polygon, a circle, or a strip
/// (a band hanging below a line of points, as the terrain's ground and grass are drawn).
/// </summary>
public sealed class ShapeRenderer : Component
{
    private Vector2[]? meshFor;
    private ShapeKind meshKind;
    private int[] triangles = [];
    private Vector2 localMin;
    private Vector2 localMax;
    private bool xSorted;

    public ShapeKind Kind { get; set; } = ShapeKind.Polygon;

    /// <summary>Polygon corners (either winding), or the strip's top line, in the object's own space, world units.
    /// A new array is triangulated once when first drawn; change the array, not its items, to change the shape.</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>Circle radius, world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Strip thickness below its line, world units.</summary>
    public float Thickness { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Second colour: the strip's bottom edge, or a circle's rim and spokes (so a turning wheel shows it turns).</summary>
    public Color SecondColor { get; set; } = Color.Black;

    /// <summary>Spokes of a circle drawn in <see cref="SecondColor"/> on a rim of 0.62 × the radius; 0 draws a plain disc.</summary>
    public int Spokes { get; set; }

    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public int SortOrder { get; set; }

    /// <summary>Indices into <see cref="Points"/>, three per triangle, of the polygon's fill.</summary>
    internal ReadOnlySpan<int> Triangles
    {
        get
        {
            EnsureMesh();
            return triangles;
        }
    }

    /// <summary>The points' bounding box in the object's own space (min, max).</summary>
    internal (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            EnsureMesh();
            return (localMin, localMax);
        }
    }

    /// <summary>True when the strip's points run left to right, so drawing may skip what is off screen.</summary>
    internal bool PointsSortedByX
    {
        get
        {
            EnsureMesh();
            return xSorted;
        }
    }

    private void EnsureMesh()
    {
        var points = Points;
        if (ReferenceEquals(points, meshFor) && meshKind == Kind)
        {
            return;
        }

        meshFor = points;
        meshKind = Kind;
        localMin = localMax = points.Length > 0 ? points[0] : Vector2.Zero;
        xSorted = true;
        for (var i = 0; i < points.Length; i++)
        {
            localMin = Vector2.Min(localMin, points[i]);
            localMax = Vector2.Max(localMax, points[i]);
            if (i > 0 && points[i].X < points[i - 1].X)
            {
                xSorted = false;
            }
        }

        triangles = Kind == ShapeKind.Polygon ? Triangulator.Triangulate(points) : [];
    }
}
