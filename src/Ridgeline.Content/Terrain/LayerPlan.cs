namespace Ridgeline.Content.Terrain;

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
