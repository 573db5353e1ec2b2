namespace Ridgeline.Engine.Input;

/// <summary>The gamepad buttons the game reads, by their place on a standard pad (A is the lower face button).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
