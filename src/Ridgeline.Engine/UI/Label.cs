using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>A text label. The object's local scale scales the text (the coin label pulses this way).</summary>
public sealed class Label : UiElement
{
    public Label() => Interactable = false;

    private string text = string.Empty;
    private NumberDigits? number;
    private bool showsNumber;

    /// <summary>The text shown; for a label showing a number, its decimal digits (made when read).</summary>
    public string Text
    {
        get => showsNumber ? number!.Text : text;
        set
        {
            text = value;
            showsNumber = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> in decimal digits, after <paramref name="leading"/> ("+" before coins
    /// earned). A counter that changes every frame should use this rather than <see cref="Text"/>: the digits
    /// are laid out from a kept buffer, so no string is made. The buffer is made by the label's first number:
    /// a label first shown mid-run is given one when its scene is built.
    /// </summary>
    public void SetNumber(int value, string leading = "")
    {
        ArgumentNullException.ThrowIfNull(leading);
        number ??= new NumberDigits();
        number.Set(value, leading);
        showsNumber = true;
    }

    /// <summary>The number's digits and kept layout while the label shows a number, else null.</summary>
    internal NumberDigits? Number => showsNumber ? number : null;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 40;

    /// <summary>
    /// The smallest height its text may have on the player's screen, window pixels (0: none). In a small window
    /// the canvas shrinks with it; a caption that must stay readable is drawn larger than its canvas size then.
    /// </summary>
    public float MinimumPixels { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a soft dark outline behind the text so it reads on any background.</summary>
    public bool Outline { get; set; } = true;
}
