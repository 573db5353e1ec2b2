using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A box for the 3D kind of sensor contact (the finish line), beside the 2D world: after every physics step
/// each sensor box is tested against every other box, axis-aligned (rotation is ignored), and a box that
/// starts to overlap a sensor raises <see cref="SensorEvent.Enter3D"/> on both objects, once until it
/// leaves again. A box on an object with a <see cref="Rigidbody2D"/> follows the body's physics pose.
/// </summary>
public sealed class BoxCollider3D : Component
{
    private PhysicsWorld2D? world;
    private Rigidbody2D? body;

    /// <summary>Centre in the object's own space, world units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Width, height and depth, world units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A sensor reports boxes entering it; two plain boxes report nothing.</summary>
    public bool IsSensor { get; set; }

    internal int Id { get; private set; }

    /// <summary>The box in world space now.</summary>
    public Box3 WorldBounds()
    {
        Vector3 centre;
        if (body is not null && body.Body is not null)
        {
            var c = body.GetWorldPoint(new Vector2(Center.X, Center.Y));
            centre = new Vector3(c.X, c.Y, GameObject.Position.Z + Center.Z);
        }
        else
        {
            centre = GameObject.TransformPoint(Center);
        }

        return new Box3(centre, Size / 2);
    }

    protected internal override void OnEnabled()
    {
        world ??= PhysicsWorld2D.Install(Runtime);
        if (Id == 0)
        {
            Id = world.NextColliderId();
        }

        body = GameObject.Get<Rigidbody2D>();
        world.Register(this);
    }

    protected internal override void OnDisabled() => world?.Unregister(this);

    protected internal override void OnDestroyed() => world?.Unregister(this);
}

/// <summary>An axis-aligned box: centre and half sizes, world units.</summary>
public readonly record struct Box3(Vector3 Center, Vector3 HalfSize)
{
    public bool Overlaps(Box3 other) =>
        MathF.Abs(Center.X - other.Center.X) <= HalfSize.X + other.HalfSize.X
        && MathF.Abs(Center.Y - other.Center.Y) <= HalfSize.Y + other.HalfSize.Y
        && MathF.Abs(Center.Z - other.Center.Z) <= HalfSize.Z + other.HalfSize.Z;
}
