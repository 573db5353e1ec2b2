using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Lights the on-screen pedals whichever device presses them: the keys and the gamepad hold the same pedals
/// of <see cref="CarInput"/> as a finger does, and a pedal held by any of them is drawn pressed.
/// </summary>
internal sealed class PedalLights : Component
{
    public CarInput Pedals { get; set; } = null!;

    public Button Gas { get; set; } = null!;

    public Button Brake { get; set; } = null!;

    protected override void OnLateFrame()
    {
        Gas.ShowHeld = Pedals.IsHeld(Pedal.Gas);
        Brake.ShowHeld = Pedals.IsHeld(Pedal.Brake);
    }
}
