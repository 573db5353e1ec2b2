using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws filled shapes in the world at its object's pose: a convex or concave polygon, a circle, or a strip
/// (a band hanging below a line of points, as the terrain's ground and grass are drawn).
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Polygon;

    /// <summary>Polygon corners, or the strip's top line, in the object's own space, world units.</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>Circle radius, world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Strip thickness below its line, world units.</summary>
    public float Thickness { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Second colour: the strip's bottom edge, or a circle's spokes (so a turning wheel shows it turns).</summary>
    public Color SecondColor { get; set; } = Color.Black;

    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public int SortOrder { get; set; }
}

public enum ShapeKind
{
    Polygon,
    Circle,
    Strip,
}
