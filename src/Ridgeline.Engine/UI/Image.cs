using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>An image: a picture tinted by a colour, or a plain rounded panel of that colour when it has no picture.</summary>
public sealed class Image : UiElement
{
    public Image() => Interactable = false;

    /// <summary>The picture shown; null shows no picture (only the colour fill, when <see cref="FillWhenEmpty"/>).</summary>
    public Picture? Picture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>With no picture, fill the rectangle with the colour (panels, bars); false draws nothing.</summary>
    public bool FillWhenEmpty { get; set; }

    /// <summary>Corner radius of the fill, canvas pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the picture inside the rectangle keeping its own proportions, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
