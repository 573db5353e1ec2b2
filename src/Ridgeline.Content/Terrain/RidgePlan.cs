using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// A ridge: its skyline, lying <see cref="BaseY"/> from the view's middle at its lowest, coloured from
/// <see cref="Top"/> at the skyline to <see cref="Bottom"/> <see cref="Fade"/> units below it and on to
/// <see cref="Deep"/>; optionally snow caps above <see cref="CapLevel"/> of its height, shaded right-hand faces
/// and a thin lit rim along the skyline.
/// </summary>
public sealed record RidgePlan(RidgeOutline Outline, float BaseY, Color Top, Color Bottom)
{
    public float Fade { get; init; } = 8f;

    public Color Deep { get; init; }

    /// <summary>World units between two points of the skyline.</summary>
    public float Step { get; init; } = 0.5f;

    public Color? Caps { get; init; }

    /// <summary>Share of the ridge's height above which its peaks are capped.</summary>
    public float CapLevel { get; init; } = 0.62f;

    public Color? Shade { get; init; }

    public Color? Rim { get; init; }

    public float RimWidth { get; init; } = 0.1f;
}
