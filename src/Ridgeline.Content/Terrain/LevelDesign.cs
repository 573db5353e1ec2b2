namespace Ridgeline.Content.Terrain;

/// <summary>
/// One level's ground, generated from a seed: smooth noise of several wavelengths whose height grows along
/// the level, shaped by the level's style, its slope held under <see cref="MaxSlope"/>, flat where the car
/// spawns. Lengths in world units.
/// </summary>
public sealed record LevelDesign
{
    public string Name { get; init; } = string.Empty;

    public int Seed { get; init; }

    /// <summary>Driving length from x = 0; the ground runs on past it to a flat finish.</summary>
    public float Length { get; init; } = 5000f;

    /// <summary>World units per second squared, downward (the moon's is small).</summary>
    public float Gravity { get; init; } = 9.81f;

    /// <summary>Ground friction, 0 to 1 (snow is slippery).</summary>
    public float Friction { get; init; } = 1f;

    /// <summary>Flat ground around the spawn point, units past x = 0, before the hills ease in.</summary>
    public float FlatStart { get; init; } = 25f;

    /// <summary>Hill height at the level's end over that at its start (1 keeps it even).</summary>
    public float Growth { get; init; } = 1.5f;

    /// <summary>Steepest slope allowed, rise over run.</summary>
    public float MaxSlope { get; init; } = 0.7f;

    /// <summary>Overall climb per unit of x (a mountain road rises on average).</summary>
    public float Trend { get; init; }

    /// <summary>"rolling", "dunes" (sharp crests) or "craters" (bowls on flat ground).</summary>
    public string Style { get; init; } = "rolling";

    public List<NoiseLayer> Layers { get; init; } = [];

    public LevelTheme Theme { get; init; } = new();
}
