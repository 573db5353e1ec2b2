using Ridgeline.Content.Sound;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Has the scenery of the level the player is heading for painted on a worker thread while the menus are up,
/// and its music made:
/// from the menu's second frame for the level the save has chosen, and again whenever the player chooses
/// another, so the level's first frames find its pictures painted. Only chosen levels are painted, not all,
/// and only the chosen one is kept: the pictures of the others (a level chosen before, or the first level
/// that the hidden open behind the menu painted) are let go, so the window does not keep their textures.
/// </summary>
internal sealed class SceneryAhead : Component
{
    private int asked = -1;
    private bool lettingGo;
    private int endedSeen;
    private bool pastFirstFrame;

    /// <summary>The level whose painting was last asked for; −1 before the first frame.</summary>
    public int Asked => asked;

    protected override void OnFrame()
    {
        // Not in the scene's first frame: on a fresh start that is the game's first picture, and painting beside
        // it takes the processor from its drawing (software GL draws on every core) and sets off a full
        // collection with its first large canvas. A frame later the level is painted ahead all the same.
        if (!pastFirstFrame)
        {
            pastFirstFrame = true;
            return;
        }

        // The upgrade shop's Start opens the first level for a chosen level the build does not hold.
        var level = StoredIndex.InList(Store.GetInt(StateKeys.SelectedLevel), LevelCatalog.Count);
        if (level != asked)
        {
            asked = level;
            lettingGo = true;
            _ = SceneryKits.PaintAhead(level, Log);
            _ = Sounds.MakeLevelMusicAhead(level, Log);
        }

        // Looked at again whenever a painting ends: one under way for another level paints on after its
        // pictures were let go, and one for this level may end with pictures let go while it ran.
        var ended = SceneryKits.PaintingsEnded;
        if (ended != endedSeen)
        {
            endedSeen = ended;
            lettingGo = true;
            _ = SceneryKits.PaintAhead(level, Log);
        }

        if (lettingGo && Runtime.GetService<RenderSystem>() is { } render)
        {
            lettingGo = !SceneryKits.LetGoAllBut(level, render);
        }
    }
}
