using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Turns the keyboard and gamepad axis "Horizontal" into the pedal operations of <see cref="CarInput"/>,
/// so that a car in pedal mode hears the keyboard and the gamepad as it hears the on-screen pedals: the
/// engine pitch follows the pedal value, whichever device moves it. Only changes of the axis's direction
/// call the pedals, so a held on-screen pedal is left alone while the keys rest.
/// </summary>
public sealed class AxisPedals : Component
{
    /// <summary>The pedals to drive; set by the scene.</summary>
    public CarInput? pedals;

    /// <summary>The direction last passed on: +1 gas, −1 brake, 0 released.</summary>
    private int lastDirection;

    protected override void OnFrame()
    {
        // Until the pedals have found the car, a press would be lost; keep it pending instead.
        if (pedals?.carController is null)
        {
            return;
        }

        var direction = Math.Sign(Input.GetAxis("Horizontal"));
        if (direction == lastDirection)
        {
            return;
        }

        lastDirection = direction;
        switch (direction)
        {
            case > 0:
                pedals.Gas();
                break;
            case < 0:
                pedals.Brake();
                break;
            default:
                pedals.ReleaseGasBrake();
                break;
        }
    }
}
