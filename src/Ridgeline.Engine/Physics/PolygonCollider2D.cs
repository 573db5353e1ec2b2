using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A simple polygon in the object's own space (corners in either winding). Convex polygons of up to eight
/// corners are one shape; others are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [];

    internal override void CreateShapes(ShapeFrame frame, float density, List<Shape> into)
    {
        if (Points.Length < 3)
        {
            return;
        }

        var vertices = new Vertices(Points.Length);
        foreach (var p in Points)
        {
            vertices.Add(frame.Apply(p).ToAether());
        }

        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            into.Add(new PolygonShape(vertices, density));
            return;
        }

        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            into.Add(new PolygonShape(piece, density));
        }
    }
}
