using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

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
