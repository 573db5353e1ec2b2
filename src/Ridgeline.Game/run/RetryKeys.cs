using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Run;

/// <summary>
/// Key R and the gamepad's Back (Select) button start the run again at once, as the pause menu's Retry does:
/// while driving, paused, lost or won.
/// </summary>
public sealed class RetryKeys : Component
{
    public Pause pause = null!;

    protected override void OnFrame()
    {
        // A load already asked for (Exit, a Retry this frame) is left to happen.
        if ((Input.WasPressed(Key.R) || Input.WasPressed(PadButton.Back)) && Scenes.PendingLoad is null)
        {
            pause.Retry();
        }
    }
}
