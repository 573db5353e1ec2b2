using Ridgeline.Content.Data;

namespace Ridgeline.Content.Terrain;

/// <summary>The levels of the game from Data/levels.json, in level-index order, with their generated ground lines.</summary>
public static class LevelCatalog
{
    public const string FileName = "levels.json";

    private static readonly Lazy<LevelFile> Data = new(() => ContentJson.Read(FileName, ContentJson.LevelFileOf));
    private static readonly Lazy<Lazy<TerrainProfile>[]> Profiles = new(() =>
    {
        var levels = Data.Value.Levels;
        var profiles = new Lazy<TerrainProfile>[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var design = levels[i];
            profiles[i] = new Lazy<TerrainProfile>(() => TerrainGenerator.Generate(design));
        }

        return profiles;
    });

    public static int Count => Data.Value.Levels.Count;

    public static IReadOnlyList<LevelDesign> Designs => Data.Value.Levels;

    public static LevelDesign Design(int levelIndex) => Data.Value.Levels[levelIndex];

    public static LevelTheme Theme(int levelIndex) => Design(levelIndex).Theme;

    /// <summary>The level's ground line (made once, then shared: it is never changed).</summary>
    public static TerrainProfile Profile(int levelIndex) => Profiles.Value[levelIndex].Value;
}
