using System.Text.Json.Serialization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>The file levels.json: every level in level-index order.</summary>
public sealed record LevelFile
{
    [JsonInclude]
    public List<LevelDesign> Levels { get; internal set; } = [];
}

/// <summary>
/// One level's ground, generated from a seed: smooth noise of several wavelengths whose height grows along
/// the level, shaped by the level's style, its slope held under <see cref="MaxSlope"/>, flat where the car
/// spawns. Lengths in world units.
/// </summary>
public sealed record LevelDesign
{
    [JsonInclude]
    public string Name { get; internal set; } = string.Empty;

    [JsonInclude]
    public int Seed { get; internal set; }

    /// <summary>Driving length from x = 0; the ground runs on past it to a flat finish.</summary>
    [JsonInclude]
    public float Length { get; internal set; } = 5000f;

    /// <summary>World units per second squared, downward (the moon's is small).</summary>
    [JsonInclude]
    public float Gravity { get; internal set; } = 9.81f;

    /// <summary>Ground friction, 0 to 1 (snow is slippery).</summary>
    [JsonInclude]
    public float Friction { get; internal set; } = 1f;

    /// <summary>Flat ground around the spawn point, units past x = 0, before the hills ease in.</summary>
    [JsonInclude]
    public float FlatStart { get; internal set; } = 25f;

    /// <summary>Hill height at the level's end over that at its start (1 keeps it even).</summary>
    [JsonInclude]
    public float Growth { get; internal set; } = 1.5f;

    /// <summary>Steepest slope allowed, rise over run.</summary>
    [JsonInclude]
    public float MaxSlope { get; internal set; } = 0.7f;

    /// <summary>Overall climb per unit of x (a mountain road rises on average).</summary>
    [JsonInclude]
    public float Trend { get; internal set; }

    /// <summary>"rolling", "dunes" (sharp crests) or "craters" (bowls on flat ground).</summary>
    [JsonInclude]
    public string Style { get; internal set; } = "rolling";

    [JsonInclude]
    public List<NoiseLayer> Layers { get; internal set; } = [];

    [JsonInclude]
    public LevelTheme Theme { get; internal set; } = new();
}

/// <summary>A band of the ground's shape: hills this long and this high.</summary>
public sealed record NoiseLayer(float Wavelength, float Amplitude);

/// <summary>A level's colours: sky, ground, grass edge, and the scenery behind.</summary>
public sealed record LevelTheme
{
    [JsonInclude]
    public Color SkyTop { get; internal set; } = Color.FromHex(0x4A90D9);

    [JsonInclude]
    public Color SkyBottom { get; internal set; } = Color.FromHex(0xBFE3F5);

    [JsonInclude]
    public Color Ground { get; internal set; } = Color.FromHex(0x7A5230);

    [JsonInclude]
    public Color GroundDeep { get; internal set; } = Color.FromHex(0x4A3020);

    [JsonInclude]
    public Color Grass { get; internal set; } = Color.FromHex(0x4CAF50);

    [JsonInclude]
    public Color GrassDark { get; internal set; } = Color.FromHex(0x2E7D32);

    /// <summary>Far scenery colour (mountains) and near scenery colour (hills).</summary>
    [JsonInclude]
    public Color Far { get; internal set; } = Color.FromHex(0x8FA9C9);

    [JsonInclude]
    public Color Near { get; internal set; } = Color.FromHex(0x6FAF6A);

    [JsonInclude]
    public bool Stars { get; internal set; }

    [JsonInclude]
    public bool Clouds { get; internal set; } = true;

    /// <summary>Sun (or moon) colour; fully transparent leaves it out.</summary>
    [JsonInclude]
    public Color Sun { get; internal set; } = Color.FromHex(0xFFF3B0);

    /// <summary>Which scenery the level shows behind the road and on its ground: "meadow", "desert", "snow",
    /// "moon" or "forest" (see <see cref="SceneryStyle"/>).</summary>
    [JsonInclude]
    public string Scenery { get; internal set; } = "meadow";

    /// <summary>What the wheels throw up on this ground (dust, sand, snow spray).</summary>
    [JsonInclude]
    public Color Dust { get; internal set; } = Color.FromHex(0x9C7A54);

    /// <summary>Stones in the soil and boulders on the surface.</summary>
    [JsonInclude]
    public Color Rock { get; internal set; } = Color.FromHex(0x7D7468);
}
