using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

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
