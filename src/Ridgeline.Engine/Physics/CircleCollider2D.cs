using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ridgeline.Engine.Physics;

/// <summary>A circle (a wheel, the driver's head sensor, a pickup).</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>World units (a wheel about 0.5).</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void CreateShapes(ShapeFrame frame, float density, List<Shape> into) =>
        into.Add(new CircleShape(Radius, density) { Position = frame.Origin.ToAether() });
}
