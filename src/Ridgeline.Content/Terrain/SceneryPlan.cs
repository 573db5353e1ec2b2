using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Everything a level shows besides the road itself, as plain data with its pictures painted: the sky, the
/// layers of scenery from far to near, the ground's look, and what the wheels and the exhaust throw up.
/// </summary>
public sealed record SceneryKit
{
    public Color SkyTop { get; init; }

    public Color SkyBottom { get; init; }

    /// <summary>Stars behind everything (the engine's twinkling star field); 0 draws none.</summary>
    public int Stars { get; init; }

    /// <summary>Far to near.</summary>
    public IReadOnlyList<LayerPlan> Layers { get; init; } = [];

    public GroundLook Ground { get; init; } = new();

    public ParticleLook Dust { get; init; } = new();

    public ParticleLook Smoke { get; init; } = new();

    /// <summary>The car drives with its headlights on (a dark level), in this colour; null leaves them off.</summary>
    public Color? Headlights { get; init; }

    /// <summary>The headlights' beam, on a level that has them.</summary>
    public Picture? HeadlightBeam { get; init; }

    /// <summary>Every picture the kit shows, each once: what painting the kit ahead paints.</summary>
    public IReadOnlyList<Picture> Pictures()
    {
        var pictures = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var layer in Layers)
        {
            foreach (var row in layer.Rows)
            {
                Add(row.Items);
            }

            foreach (var f in layer.Fixed)
            {
                pictures.Add(f.Picture);
            }
        }

        Add(Ground.Stones);
        Add(Ground.Surface);
        if (HeadlightBeam is { } beam)
        {
            pictures.Add(beam);
        }

        return [.. pictures];

        void Add(IReadOnlyList<SceneryItem> items)
        {
            foreach (var item in items)
            {
                pictures.Add(item.Picture);
            }
        }
    }
}

/// <summary>One scenery layer: how it follows the camera, its ridge, its rows of things, its fixed things and a haze band.</summary>
public sealed record LayerPlan(string Name, int Sort)
{
    public float ScrollFactor { get; init; }

    public float RiseFactor { get; init; }

    public float RiseLimit { get; init; } = 3f;

    public float Drift { get; init; }

    public int MinDetail { get; init; }

    public RidgePlan? Ridge { get; init; }

    public IReadOnlyList<RowPlan> Rows { get; init; } = [];

    public IReadOnlyList<FixedPlan> Fixed { get; init; } = [];

    public HazePlan? Haze { get; init; }
}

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

/// <summary>A row of things (see <see cref="SceneryRow"/>): on the layer's ridge or the road, in its soil, or floating at a height.</summary>
public sealed record RowPlan(IReadOnlyList<SceneryItem> Items, float Spacing)
{
    /// <summary>Share of the slots that hold something at full quality.</summary>
    public float Fill { get; init; } = 1f;

    /// <summary>Largest shift of a thing from its slot's place, layer units.</summary>
    public float Jitter { get; init; }

    public float MinScale { get; init; } = 1f;

    public float MaxScale { get; init; } = 1f;

    public bool OnRidge { get; init; } = true;

    /// <summary>Extra depth the things' feet sink into the ridge, world units (a second, lower row of a forest).</summary>
    public float Lower { get; init; }

    /// <summary>Layer height of floating things, with up to <see cref="Spread"/> more, at random.</summary>
    public float BaseY { get; init; }

    public float Spread { get; init; }

    /// <summary>Things lie this far under the ground line at least (stones in the soil), with up to <see cref="DepthSpread"/> more; 0 stands them on it.</summary>
    public float Below { get; init; }

    public float DepthSpread { get; init; }

    /// <summary>Share of the ground's slope a standing thing leans with (plants lean less than the ground does).</summary>
    public float Lean { get; init; }

    /// <summary>Largest random turn of a thing lying in the soil, degrees either way.</summary>
    public float Spin { get; init; }

    /// <summary>Colour the pictures are multiplied by.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>Floating things bob up and down by this much (world units) and glow on and off (fireflies); 0 keeps them still.</summary>
    public float Bob { get; init; }

    /// <summary>Units a second the things sink, coming back in at the top (snow).</summary>
    public float Fall { get; init; }

    /// <summary>Lowest quality level at which the row's slots are all filled; each level below it fills fewer.</summary>
    public int FullDetail { get; init; } = 3;

    /// <summary>Seeds the row's hash, so two rows of one layer differ.</summary>
    public int Seed { get; init; }

    /// <summary>Drawn after the layer's ridge and any rows with a lower offset.</summary>
    public int SortOffset { get; init; } = 1;
}

/// <summary>One thing that keeps its place in the layer (the sun), centred at <see cref="At"/>.</summary>
public sealed record FixedPlan(Picture Picture, Vector2 At, Vector2 Size)
{
    /// <summary>Colour the picture is multiplied by (its alpha fades it).</summary>
    public Color Tint { get; init; } = Color.White;
}

/// <summary>A band of haze from <see cref="Top"/> (clear) down to <see cref="Bottom"/> (its colour), and the same colour below.</summary>
public sealed record HazePlan(Color Color, float Top, float Bottom);
