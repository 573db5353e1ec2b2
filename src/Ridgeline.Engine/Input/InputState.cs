using System.Numerics;
using System.Text;

namespace Ridgeline.Engine.Input;

/// <summary>
/// What the player does in the current frame: keys held and pressed, pointers (mouse and touch), the
/// gamepad, typed text. Filled by the input source at frame step 1 and read by components all frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Most pointers tracked at once (mouse plus touches).</summary>
    public const int MaxPointers = 10;

    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] released = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly PointerState[] pointers = new PointerState[MaxPointers];
    private readonly StringBuilder typed = new();

    /// <summary>Pointers in use this frame, <see cref="PointerCount"/> of them.</summary>
    public ReadOnlySpan<PointerState> Pointers => pointers.AsSpan(0, PointerCount);

    public int PointerCount { get; private set; }

    /// <summary>Mouse wheel movement this frame, notches (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Gamepad triggers, 0 to 1: right is gas, left is brake.</summary>
    public float RightTrigger { get; set; }

    public float LeftTrigger { get; set; }

    /// <summary>Gamepad left stick x, −1 to 1.</summary>
    public float StickX { get; set; }

    /// <summary>Gamepad left stick y, −1 (up) to 1 (down); the menus step with it.</summary>
    public float StickY { get; set; }

    /// <summary>The gamepad's start button went down this frame.</summary>
    public bool GamepadStartPressed => WasPressed(PadButton.Start);

    /// <summary>
    /// False while the game's window is not the one the player is using (another window took the focus, or it
    /// is minimised). The input source sets it every frame; a headless game always has it.
    /// </summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Text typed this frame, in order (letters, digits, any script).</summary>
    public string TypedText => typed.ToString();

    public bool HasTypedText => typed.Length > 0;

    /// <summary>Text pasted this frame (Ctrl+V), or null.</summary>
    public string? PastedText { get; set; }

    /// <summary>Which device moved the car last: the engine sound and the on-screen pedals follow it.</summary>
    public InputDevice LastDevice { get; set; }

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>True when the key went down during this frame.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    public bool IsHeld(PadButton button) => padHeld[(int)button];

    /// <summary>True when the gamepad button went down during this frame.</summary>
    public bool WasPressed(PadButton button) => padPressed[(int)button];

    /// <summary>Sets whether a gamepad button is held; going down records a press for this frame.</summary>
    public void SetPad(PadButton button, bool isHeld)
    {
        var i = (int)button;
        if (isHeld && !padHeld[i])
        {
            padPressed[i] = true;
        }

        padHeld[i] = isHeld;
    }

    /// <summary>
    /// A named input axis, −1 to 1. "Horizontal": Right / D, the D-pad's right and stick right give +1, Left / A,
    /// the D-pad's left and stick left give −1; the gamepad triggers count as the pedals. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (name != "Horizontal")
        {
            return 0f;
        }

        var value = 0f;
        if (IsHeld(Key.Right) || IsHeld(Key.D) || IsHeld(PadButton.DpadRight))
        {
            value += 1f;
        }

        if (IsHeld(Key.Left) || IsHeld(Key.A) || IsHeld(PadButton.DpadLeft))
        {
            value -= 1f;
        }

        value += StickX + RightTrigger - LeftTrigger;
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Starts a new frame: presses and releases of the last frame are forgotten.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        typed.Clear();
        PastedText = null;
        Wheel = 0;
        Array.Clear(padPressed);
        for (var i = 0; i < PointerCount; i++)
        {
            pointers[i].WentDown = false;
            pointers[i].WentUp = false;
        }
    }

    /// <summary>Sets whether a key is held; a change records a press or a release for this frame.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        var i = (int)key;
        if (isHeld && !held[i])
        {
            pressed[i] = true;
        }
        else if (!isHeld && held[i])
        {
            released[i] = true;
        }

        held[i] = isHeld;
    }

    public void AddTypedText(string text) => typed.Append(text);

    public void AddTypedChar(char c) => typed.Append(c);

    /// <summary>Replaces the pointer list of this frame (the device's current pointers).</summary>
    public void SetPointers(ReadOnlySpan<PointerState> current)
    {
        var n = Math.Min(current.Length, MaxPointers);
        current[..n].CopyTo(pointers);
        PointerCount = n;
    }

    /// <summary>The first pointer, or a pointer far off the canvas when there is none.</summary>
    public PointerState PrimaryPointer =>
        PointerCount > 0 ? pointers[0] : new PointerState { Position = new Vector2(-10000, -10000) };
}
