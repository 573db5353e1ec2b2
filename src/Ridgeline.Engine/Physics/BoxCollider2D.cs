using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Ridgeline.Engine.Physics;

/// <summary>A rectangle centred on the object (plus <see cref="Collider2D.Offset"/>), turned with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height, world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void CreateShapes(ShapeFrame frame, float density, List<Shape> into)
    {
        var h = Size / 2;
        var corners = new Vertices(4)
        {
            frame.Apply(new Vector2(-h.X, -h.Y)).ToAether(),
            frame.Apply(new Vector2(h.X, -h.Y)).ToAether(),
            frame.Apply(new Vector2(h.X, h.Y)).ToAether(),
            frame.Apply(new Vector2(-h.X, h.Y)).ToAether(),
        };
        into.Add(new PolygonShape(corners, density));
    }
}
