using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>Where a collider's own space lies in its body's space: a shift and a turn (radians).</summary>
internal readonly struct ShapeFrame(Vector2 origin, float angle)
{
    public static ShapeFrame Identity => new(Vector2.Zero, 0f);

    public Vector2 Origin { get; } = origin;

    public float Angle { get; } = angle;

    /// <summary>The frame of <paramref name="shapeObject"/> seen from <paramref name="bodyObject"/> (scale ignored).</summary>
    public static ShapeFrame Relative(GameObject bodyObject, GameObject shapeObject)
    {
        if (bodyObject == shapeObject)
        {
            return Identity;
        }

        var bodyAngle = bodyObject.Rotation * PhysicsMath.DegreesToRadians;
        var d = shapeObject.Position - bodyObject.Position;
        var origin = PhysicsMath.Rotate(new Vector2(d.X, d.Y), -bodyAngle);
        return new ShapeFrame(origin, (shapeObject.Rotation * PhysicsMath.DegreesToRadians) - bodyAngle);
    }

    /// <summary>This frame moved by <paramref name="offset"/> along its own axes.</summary>
    public ShapeFrame Then(Vector2 offset) => new(Apply(offset), Angle);

    public Vector2 Apply(Vector2 local) => Origin + PhysicsMath.Rotate(local, Angle);
}
