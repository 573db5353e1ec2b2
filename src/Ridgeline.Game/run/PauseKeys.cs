using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Run;

/// <summary>
/// Esc and the gamepad's start button toggle the pause menu: they pause a running level and resume a paused
/// one; the gamepad's B resumes a paused one too (it is the pad's way back). A run that stopped by a loss or a
/// win stays stopped; its menu's buttons go on from there. A running level also pauses when its window
/// loses the focus or is minimised (the player switched away), and stays paused until the player resumes.
/// </summary>
public sealed class PauseKeys : Component
{
    public Pause pause = null!;

    // Only a loss of the focus pauses: a window that never had it (a virtual screen without a window
    // manager, a bot's run) drives on.
    private bool hadFocus;

    protected override void OnFrame()
    {
        var focused = Input.WindowFocused;
        if (hadFocus && !focused && Time.Scale > 0 && !pause.IsPaused)
        {
            pause.Pausing();
        }

        hadFocus = focused;

        if (pause.IsPaused && Input.WasPressed(PadButton.B))
        {
            pause.Resume();
            return;
        }

        if (!Input.WasPressed(Key.Escape) && !Input.GamepadStartPressed)
        {
            return;
        }

        if (pause.IsPaused)
        {
            pause.Resume();
        }
        else if (Time.Scale > 0)
        {
            pause.Pausing();
        }
    }
}
