using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>How a shape is filled: one colour, a linear gradient between two points, or a radial one.</summary>
public readonly struct Paint
{
    private readonly Color from;
    private readonly Color to;
    private readonly Vector2 start;
    private readonly Vector2 end;
    private readonly PaintKind kind;

    private Paint(PaintKind kind, Color from, Color to, Vector2 start, Vector2 end)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.start = start;
        this.end = end;
    }

    private enum PaintKind
    {
        Solid,
        Linear,
        Radial,
    }

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.Zero, Vector2.Zero);

    /// <summary><paramref name="from"/> at <paramref name="start"/> blending to <paramref name="to"/> at <paramref name="end"/>.</summary>
    public static Paint Linear(Vector2 start, Color from, Vector2 end, Color to) => new(PaintKind.Linear, from, to, start, end);

    /// <summary>A vertical gradient from the top (y0) to the bottom (y1).</summary>
    public static Paint Vertical(float y0, Color top, float y1, Color bottom) => Linear(new Vector2(0, y0), top, new Vector2(0, y1), bottom);

    /// <summary><paramref name="inner"/> at <paramref name="center"/> blending to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, inner, outer, center, center + new Vector2(radius, 0));

    public static Paint FromColor(Color color) => Solid(color);

    public Color At(float x, float y)
    {
        switch (kind)
        {
            case PaintKind.Linear:
                {
                    var axis = end - start;
                    var lengthSquared = axis.LengthSquared();
                    var t = lengthSquared <= 0 ? 0 : Vector2.Dot(new Vector2(x, y) - start, axis) / lengthSquared;
                    return Color.Lerp(from, to, Math.Clamp(t, 0, 1));
                }

            case PaintKind.Radial:
                {
                    var radius = end.X - start.X;
                    var t = radius <= 0 ? 1 : Vector2.Distance(new Vector2(x, y), start) / radius;
                    return Color.Lerp(from, to, Math.Clamp(t, 0, 1));
                }

            default:
                return from;
        }
    }
}
