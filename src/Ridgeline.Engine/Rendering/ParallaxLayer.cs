namespace Ridgeline.Engine.Rendering;

/// <summary>
/// One layer of a <see cref="ParallaxBackground"/>. Heights are shares of the view's height measured from
/// its bottom edge, so the scenery keeps its look at every zoom.
/// </summary>
public sealed record ParallaxLayer(ParallaxKind Kind, Color Color)
{
    /// <summary>Colour at the bottom of the view (hills, mountains); the glow colour of a sun.</summary>
    public Color BottomColor { get; init; } = Color;

    /// <summary>Share of the camera's movement the layer follows: 0 stays put (sky), 1 moves with the world.</summary>
    public float ScrollFactor { get; init; } = 0.2f;

    /// <summary>Mean height of the outline (or the sun's centre), share of the view height above its bottom.</summary>
    public float BaseHeight { get; init; } = 0.35f;

    /// <summary>How far the outline rises and falls, share of the view height.</summary>
    public float Amplitude { get; init; } = 0.08f;

    /// <summary>Length of one wave of the outline, shares of the view width.</summary>
    public float Wavelength { get; init; } = 0.6f;

    /// <summary>Sun: horizontal place, share of the view width; its radius is <see cref="Amplitude"/>.</summary>
    public float X { get; init; } = 0.75f;

    /// <summary>Stars and clouds: how many (at full detail).</summary>
    public int Count { get; init; } = 40;

    /// <summary>Stars and clouds drift by this many view widths per second.</summary>
    public float Drift { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Lowest quality level that draws this layer.</summary>
    public int MinDetail { get; init; }
}
