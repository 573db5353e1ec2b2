using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A panel or card: a rounded rectangle with an optional border and a soft shadow beneath. It stops pointer
/// input from reaching elements behind it (a menu shown over the game takes the clicks), while the
/// controls placed on it, drawn after it, still get theirs.
/// </summary>
public sealed class Panel : UiElement
{
    public Panel()
    {
        Interactable = false;
        BlocksPointer = true;
    }

    public Color Color { get; set; } = Color.FromHex(0x1E2A38, 0.94f);

    /// <summary>Colour of the lower edge; the fill runs from <see cref="Color"/> at the top to this. Null: flat.</summary>
    public Color? BottomColor { get; set; }

    public float CornerRadius { get; set; } = 28;

    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.FromHex(0xFFFFFF, 0.18f);

    /// <summary>How far the shadow falls below, canvas pixels; 0 draws none.</summary>
    public float ShadowOffset { get; set; } = 10;
}
