using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The result of a 2D ray cast. When nothing is hit, <see cref="Collider"/> is null and every other field is
/// zero, so <see cref="Point"/> reads (0, 0): the ground probe relies on that.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null when the ray hit nothing.</summary>
    public Collider2D? Collider { get; }

    /// <summary>World point where the ray met the collider; (0, 0) when nothing was hit.</summary>
    public Vector2 Point { get; }

    /// <summary>Surface normal at <see cref="Point"/>, unit length.</summary>
    public Vector2 Normal { get; }

    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> over the ray's length, 0 to 1.</summary>
    public float Fraction { get; }

    public bool Hit => Collider is not null;
}
