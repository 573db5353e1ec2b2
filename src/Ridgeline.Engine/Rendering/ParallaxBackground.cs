using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The sky and the scenery behind the world: a vertical sky gradient filling the camera's view, then its
/// layers from far to near (stars, sun, clouds, mountains, hills), each scrolling at its own share of the
/// camera's movement so the far ones seem far. Drawn before every other world drawable. Layers above the
/// quality's <see cref="DisplaySettings.BackgroundDetail"/> are skipped.
/// </summary>
public sealed class ParallaxBackground : Component
{
    public Color SkyTop { get; set; } = Color.FromHex(0x4A90D9);

    public Color SkyBottom { get; set; } = Color.FromHex(0xBFE3F5);

    /// <summary>Far to near, in drawing order.</summary>
    public List<ParallaxLayer> Layers { get; } = [];

    public ParallaxBackground Add(ParallaxLayer layer)
    {
        Layers.Add(layer);
        return this;
    }
}

/// <summary>What a parallax layer shows.</summary>
public enum ParallaxKind
{
    /// <summary>Rolling hills: smooth waves.</summary>
    Hills,

    /// <summary>Peaked ridges.</summary>
    Mountains,

    /// <summary>Small twinkling points in the upper sky.</summary>
    Stars,

    /// <summary>Soft clouds drifting slowly.</summary>
    Clouds,

    /// <summary>A sun or moon with a glow, at (<see cref="ParallaxLayer.X"/>, <see cref="ParallaxLayer.BaseHeight"/>).</summary>
    Sun,
}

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
