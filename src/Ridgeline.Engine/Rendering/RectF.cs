/*
 * Immutable rectangle arithmetic in which the far edges are computed from corner and size, so
 * moving or growing a rectangle returns a new value.
 */
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>An axis-aligned rectangle in pixels: top-left corner, width and height (y grows downwards).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public Vector2 TopLeft => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);

    /// <summary>
    /// All four edges count as inside, so a point on a shared border is in both neighbours.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= Right && p.Y <= Bottom;

    /// <summary>
    /// Strict comparisons: rectangles that merely touch do not overlap.
    /// </summary>
    public bool Overlaps(RectF other) =>
        other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;

    /// <summary>The part both rectangles share; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        // Without this check a gap would give a negative size: X spans 0..10 and 20..25 yield left
        // 20, right 10, hence width 0 at 20.
        return right <= left || bottom <= top ? new RectF(left, top, 0, 0) : new RectF(left, top, right - left, bottom - top);
    }

    public RectF Inflate(float by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}
