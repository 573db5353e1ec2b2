using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>The file levels.json: every level in level-index order.</summary>
public sealed record LevelFile
{
    public List<LevelDesign> Levels { get; init; } = [];
}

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

/// <summary>A band of the ground's shape: hills this long and this high.</summary>
public sealed record NoiseLayer(float Wavelength, float Amplitude);

/// <summary>A level's colours: sky, ground, grass edge, and the scenery behind.</summary>
public sealed record LevelTheme
{
    public Color SkyTop { get; init; } = Color.FromHex(0x4A90D9);

    public Color SkyBottom { get; init; } = Color.FromHex(0xBFE3F5);

    public Color Ground { get; init; } = Color.FromHex(0x7A5230);

    public Color GroundDeep { get; init; } = Color.FromHex(0x4A3020);

    public Color Grass { get; init; } = Color.FromHex(0x4CAF50);

    public Color GrassDark { get; init; } = Color.FromHex(0x2E7D32);

    /// <summary>Far scenery colour (mountains) and near scenery colour (hills).</summary>
    public Color Far { get; init; } = Color.FromHex(0x8FA9C9);

    public Color Near { get; init; } = Color.FromHex(0x6FAF6A);

    public bool Stars { get; init; }

    public bool Clouds { get; init; } = true;

    /// <summary>Sun (or moon) colour; fully transparent leaves it out.</summary>
    public Color Sun { get; init; } = Color.FromHex(0xFFF3B0);

    /// <summary>Which scenery the level shows behind the road and on its ground: a style of Data/scenery.json
    /// ("meadow", "desert", "snow", "moon" or "forest"; see <see cref="SceneryKits"/>).</summary>
    public string Scenery { get; init; } = "meadow";

    /// <summary>What the wheels throw up on this ground (dust, sand, snow spray).</summary>
    public Color Dust { get; init; } = Color.FromHex(0x9C7A54);

    /// <summary>Stones in the soil and boulders on the surface.</summary>
    public Color Rock { get; init; } = Color.FromHex(0x7D7468);
}
