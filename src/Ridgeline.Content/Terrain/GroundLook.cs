using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// How a level's ground is drawn, top to bottom, world units: a thin highlight on the surface, the top layer
/// (grass, sand, snow or regolith) with blades above it and a fringe below, the topsoil and the deep soil as
/// two gradients, faint strata that follow the surface, stones in the soil and small things on the surface.
/// </summary>
public sealed record GroundLook
{
    public Color Highlight { get; init; }

    public Color Top { get; init; }

    public Color TopDark { get; init; }

    /// <summary>Thickness of the top layer.</summary>
    public float TopDepth { get; init; } = 0.5f;

    public FringeKind Fringe { get; init; } = FringeKind.Tufts;

    /// <summary>How far the fringe hangs below the top layer at its longest.</summary>
    public float FringeDepth { get; init; } = 0.35f;

    /// <summary>Width of one tuft, scallop or drip.</summary>
    public float FringeWidth { get; init; } = 0.45f;

    public Color FringeColor { get; init; }

    /// <summary>Blades standing above the surface (0: none), and their colour.</summary>
    public float BladeHeight { get; init; }

    public Color BladeColor { get; init; }

    /// <summary>Soil colours: just under the top layer, at <see cref="TopSoilDepth"/>, and far down.</summary>
    public Color Soil { get; init; }

    public Color SoilMid { get; init; }

    public Color SoilDeep { get; init; }

    public float TopSoilDepth { get; init; } = 3.2f;

    /// <summary>Colour of the faint bands in the soil (usually see-through).</summary>
    public Color Strata { get; init; }

    /// <summary>Depths of the bands under the surface, and their thickness.</summary>
    public IReadOnlyList<float> StrataDepths { get; init; } = [];

    public float StrataThickness { get; init; } = 0.3f;

    /// <summary>Stones in the soil: what they look like, and one slot every <see cref="StoneSpacing"/> units, most of them filled.</summary>
    public IReadOnlyList<SceneryItem> Stones { get; init; } = [];

    public float StoneSpacing { get; init; } = 2.2f;

    /// <summary>Small things on the surface (tufts, flowers, rocks, shrubs), one slot every <see cref="SurfaceSpacing"/> units.</summary>
    public IReadOnlyList<SceneryItem> Surface { get; init; } = [];

    public float SurfaceSpacing { get; init; } = 4f;

    /// <summary>Share of the surface slots that hold something.</summary>
    public float SurfaceFill { get; init; } = 0.6f;
}
