namespace Ridgeline.Engine.Input;

/// <summary>The kinds of input device.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
