/*
 * Picks what a ShapeRenderer draws; only Polygon has its points triangulated.
 */
namespace Ridgeline.Engine.Rendering;

public enum ShapeKind
{
    Polygon,
    Circle,
    Strip,
}
