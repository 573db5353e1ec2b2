/*
 * Picks which batch call tessellates a shape.
 */
namespace Ridgeline.Engine.UI;

internal enum UiShapeKind
{
    RoundedRect,
    /// <summary>
    /// Drawn in Top alone; Bottom only affects reuse.
    /// </summary>
    Border,
    Disc,
}
