using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Run;

/// <summary>
/// The pause control and pause menu of a level: stops and restarts game time, reloads the level for another
/// try and returns to the main menu. Its operations are bound to the level's buttons; Retry and Exit set the
/// time scale back to 1 before they load, so the next scene starts with game time running.
/// </summary>
public sealed class Pause : Component
{
    /// <summary>The text shown while the menu scene loads.</summary>
    public const string WaitText = "Please Wait ...";

    public GameObject PauseMen = null!;

    /// <summary>The scene that <see cref="Exit"/> loads.</summary>
    public string menuLevelName = "MainMenu";

    public Label loadingText = null!;

    /// <summary>True while the pause menu is shown.</summary>
    public bool IsPaused => PauseMen.ActiveSelf;

    public void Pausing()
    {
        Time.Scale = 0;
        PauseMen.SetActive(true);
    }

    public void Resume()
    {
        Time.Scale = 1;
        PauseMen.SetActive(false);
    }

    public void Retry()
    {
        Time.Scale = 1;
        Scenes.Load(Scenes.ActiveSceneName);
    }

    public void Exit()
    {
        loadingText.Text = WaitText;
        Time.Scale = 1;
        Scenes.Load(menuLevelName);
    }
}
