using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// An open line of edges in the object's own space, the terrain's surface. A long line is cut into pieces of
/// at most <see cref="MaxPieceLength"/> world units along x (Box2D's advice for large static shapes); the
/// pieces share their end points and know their neighbours, so a wheel rolls over a seam without a bump.
/// </summary>
public sealed class ChainCollider2D : Collider2D
{
    public const float MaxPieceLength = 500f;

    /// <summary>The line's points from left to right, world units.</summary>
    public Vector2[] Points { get; set; } = [];

    internal override void CreateShapes(ShapeFrame frame, float density, List<Shape> into)
    {
        var n = Points.Length;
        if (n < 2)
        {
            return;
        }

        var start = 0;
        while (start < n - 1)
        {
            var end = start + 1;
            while (end + 1 < n && Points[end + 1].X - Points[start].X <= MaxPieceLength)
            {
                end++;
            }

            var vertices = new Vertices((end - start) + 1);
            for (var i = start; i <= end; i++)
            {
                vertices.Add(frame.Apply(Points[i]).ToAether());
            }

            var chain = new ChainShape(vertices, false);
            if (start > 0)
            {
                chain.PrevVertex = frame.Apply(Points[start - 1]).ToAether();
            }

            if (end + 1 < n)
            {
                chain.NextVertex = frame.Apply(Points[end + 1]).ToAether();
            }

            into.Add(chain);
            start = end;
        }
    }
}
