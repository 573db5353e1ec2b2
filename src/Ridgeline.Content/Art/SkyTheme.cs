using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// One sky look: the sky, the scenery layers behind the road, and the colours of the ground and its grass
/// edge. <see cref="Apply"/> puts the sky and scenery into a parallax background.
/// </summary>
public sealed record SkyTheme
{
    public string Name { get; init; } = string.Empty;

    public Color SkyTop { get; init; }

    public Color SkyBottom { get; init; }

    /// <summary>Top of the ground band (just under the grass) and its deep colour far below.</summary>
    public Color Ground { get; init; }

    public Color GroundDeep { get; init; }

    /// <summary>The thin band along the road's surface.</summary>
    public Color Grass { get; init; }

    public Color GrassDark { get; init; }

    /// <summary>Dust thrown up by the wheels on this ground.</summary>
    public Color Dust { get; init; } = Palette.Dust;

    /// <summary>Far to near (made from the file's <see cref="SkyLayer"/>s).</summary>
    public IReadOnlyList<ParallaxLayer> Layers { get; init; } = [];

    public void Apply(ParallaxBackground background)
    {
        ArgumentNullException.ThrowIfNull(background);
        background.SkyTop = SkyTop;
        background.SkyBottom = SkyBottom;
        background.Layers.Clear();
        background.Layers.AddRange(Layers);
    }
}
