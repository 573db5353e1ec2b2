using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Turns the keyboard (Right or D gas, Left or A brake) and the gamepad (right trigger or stick right gas,
/// left trigger or stick left brake) into pedal presses of <see cref="CarInput"/>, each as its own source, so
/// that a car in pedal mode hears them as it hears the on-screen pedals (the engine pitch follows the pedal
/// value, whichever device moves it) and no device cancels another that still holds a pedal. Only changes of
/// a device's direction are passed on. Runs in the per-frame work.
/// </summary>
public sealed class AxisPedals : Component
{
    /// <summary>The pedals to drive; set by the scene.</summary>
    public CarInput? pedals;

    private Pedal keyboard;
    private Pedal gamepad;

    protected override void OnFrame()
    {
        // Until the pedals have found the car, a press would be lost; keep it pending instead.
        if (pedals?.carController is null)
        {
            return;
        }

        var input = Input;
        var keys = (input.IsHeld(Key.Right) || input.IsHeld(Key.D) ? 1 : 0) - (input.IsHeld(Key.Left) || input.IsHeld(Key.A) ? 1 : 0);
        PassOn(PedalSource.Keyboard, PedalOf(keys), ref keyboard);
        PassOn(PedalSource.Gamepad, PedalOf(MathF.Sign(input.StickX + input.RightTrigger - input.LeftTrigger)), ref gamepad);
    }

    private static Pedal PedalOf(int direction) => direction > 0 ? Pedal.Gas : direction < 0 ? Pedal.Brake : Pedal.None;

    private void PassOn(PedalSource source, Pedal pedal, ref Pedal last)
    {
        if (pedal == last)
        {
            return;
        }

        last = pedal;
        pedals!.Press(source, pedal);
    }
}
