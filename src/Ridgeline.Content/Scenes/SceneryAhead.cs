using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Has the scenery of the level the player is heading for painted on a worker thread while the menus are up:
/// from the menu's first frame for the level the save has chosen, and again whenever the player chooses
/// another, so the level's first frames find its pictures painted. Only chosen levels are painted, not all.
/// </summary>
internal sealed class SceneryAhead : Component
{
    private int asked = -1;

    /// <summary>The level whose painting was last asked for; −1 before the first frame.</summary>
    public int Asked => asked;

    protected override void OnFrame()
    {
        // The upgrade shop's Start opens the first level for a chosen level the build does not hold.
        var level = StoredIndex.InList(Store.GetInt(StateKeys.SelectedLevel), LevelCatalog.Count);
        if (level != asked)
        {
            asked = level;
            _ = SceneryKits.PaintAhead(level);
        }
    }
}
