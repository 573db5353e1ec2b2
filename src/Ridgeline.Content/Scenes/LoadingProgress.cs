using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>Fills the loading bar from the background load's progress and names the level being loaded.</summary>
internal sealed class LoadingProgress : Component
{
    public Slider Bar { get; set; } = null!;

    public Label LevelName { get; set; } = null!;

    public Image LevelPicture { get; set; } = null!;

    public string[] LevelNames { get; set; } = [];

    public Engine.Rendering.Picture[] LevelPortraits { get; set; } = [];

    // The shop loads level 0 for a chosen level the build does not hold; the screen names the same one.
    protected override void OnEnabled()
    {
        var level = StoredIndex.InList(Store.GetInt(StateKeys.SelectedLevel), LevelNames.Length);
        LevelName.Text = LevelNames[level];
        LevelPicture.Picture = LevelPortraits[level];
    }

    protected override void OnFrame() => Bar.Value = Scenes.PendingLoad?.Progress ?? 1f;
}
