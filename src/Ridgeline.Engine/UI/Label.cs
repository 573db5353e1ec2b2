using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>A text label. The object's local scale scales the text (the coin label pulses this way).</summary>
public sealed class Label : UiElement
{
    public Label() => Interactable = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 40;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a soft dark outline behind the text so it reads on any background.</summary>
    public bool Outline { get; set; } = true;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}
