namespace Ridgeline.Content.Terrain;

/// <summary>The file levels.json: every level in level-index order.</summary>
public sealed record LevelFile
{
    public List<LevelDesign> Levels { get; init; } = [];
}
