using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A user interface element on the 1920 × 1080 reference canvas. Its object's position is the element's
/// centre in canvas pixels (x right, y down, origin top left); <see cref="Size"/> is its width and height,
/// scaled by the object's scale. Elements draw in creation order, later ones on top.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Room for more elements than the busiest screen shows at once. The frame's lists of them start
    /// this big, so a menu shown for the first time mid-run (an award, the level's end) grows none of them.</summary>
    internal const int ScreenRoom = 256;

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Takes pointer input (hover, press); elements that only show things say false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stops a pointer from reaching the elements behind, without reacting to it itself (panels).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// Whether the keyboard and gamepad focus may land on it (buttons, toggles, sliders and text boxes that take
    /// input). Controls that the arrow keys stand in for (pedals, the cells of a strip) say false; the mouse
    /// still lights them.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while it holds the focus: the one control drawn highlighted, whether the keyboard, the
    /// gamepad or the mouse put it there. The <see cref="UiNavigator"/> sets it.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>
    /// Drawing and hit-testing layer: lower layers draw first and lie below. Within a layer, elements keep their
    /// creation order. Advertisement banners use a layer below 0 so every dialog and dim covers them.
    /// </summary>
    public int DrawLayer { get; set; }

    /// <summary>The element's rectangle on the canvas: top-left corner and size, scale applied.</summary>
    public (Vector2 TopLeft, Vector2 Size) CanvasRect
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.Scale;
            var size = new Vector2(Size.X * s.X, Size.Y * s.Y);
            return (new Vector2(p.X, p.Y) - (size / 2), size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (topLeft, size) = CanvasRect;
        return canvasPoint.X >= topLeft.X && canvasPoint.Y >= topLeft.Y &&
               canvasPoint.X <= topLeft.X + size.X && canvasPoint.Y <= topLeft.Y + size.Y;
    }
}
