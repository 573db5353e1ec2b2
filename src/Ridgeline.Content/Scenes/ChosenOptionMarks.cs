using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Marks the chosen option of the settings' resolution and quality rows: the button of the saved choice is
/// drawn in the "chosen" colour, the others quiet. Before any quality is saved, the level the renderer draws
/// at is the chosen one (none of the three buttons when it is the renderer's own default).
/// </summary>
internal sealed class ChosenOptionMarks : Component
{
    private static readonly int[] QualityLevels = [0, 3, 5];

    /// <summary>The resolution choices 0, 1 and 2, in that order.</summary>
    public Button[] Resolutions { get; set; } = [];

    /// <summary>The quality levels 0, 3 and 5, in that order.</summary>
    public Button[] Qualities { get; set; } = [];

    protected override void OnLateFrame()
    {
        var resolution = Store.GetInt(StateKeys.Resolution);
        for (var i = 0; i < Resolutions.Length; i++)
        {
            Mark(Resolutions[i], i == resolution);
        }

        var quality = Store.HasKey(StateKeys.Quality)
            ? Store.GetInt(StateKeys.Quality)
            : Runtime.GetService<Engine.Rendering.DisplaySettings>()?.QualityLevel ?? -1;
        for (var i = 0; i < Qualities.Length && i < QualityLevels.Length; i++)
        {
            Mark(Qualities[i], QualityLevels[i] == quality);
        }
    }

    private static void Mark(Button button, bool chosen) => button.Color = chosen ? MainMenuLook.Go : MainMenuLook.Quiet;
}
