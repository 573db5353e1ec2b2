/*
 * Stateless helpers: vectors cross component by component, with no change of scale or axes, and
 * callers multiply angles by a constant.
 */
using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeline.Engine.Physics;

/// <summary>Conversions between our vectors and angles (degrees) and the physics library's (radians).</summary>
internal static class PhysicsMath
{
    public const float DegreesToRadians = MathF.PI / 180f;

    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Turns about the origin, counter-clockwise for positive angles with y up: (1, 0) by π/2 gives
    /// about (0, 1).
    /// </summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
