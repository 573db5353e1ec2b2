using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Everything one filled interface shape follows from: its kind, rectangle (a disc's centre is the
/// rectangle's corner), corner or disc radius, top and bottom colours, border width and soft-edge width.
/// </summary>
internal readonly record struct UiShape(UiShapeKind Kind, RectF Rect, float Radius, Color Top, Color Bottom, float Width, float Fringe);
