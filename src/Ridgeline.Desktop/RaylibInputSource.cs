using Raylib_cs;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// Reads the keyboard, the mouse (pointer 0), extra touch points and the first gamepad from raylib once per
/// frame. Pointer positions are turned into canvas pixels through the last frame's <see cref="ScreenLayout"/>,
/// so a click lands on what the player saw there. Triggers are read as pedals only once they have been
/// seen at rest, since some pads report half-pressed triggers until first touched.
/// </summary>
public sealed class RaylibInputSource(ScreenLayout layout) : IInputSource
{
    private const float StickDeadZone = 0.18f;
    private const int Pad = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Our key for each raylib key code (<see cref="Key.None"/> for the keys the game does not read).</summary>
    private static readonly Key[] KeyOfCode = BuildCodeMap();

    private readonly PointerState[] pointers = new PointerState[InputState.MaxPointers];
    private bool leftTriggerSeen;
    private bool rightTriggerSeen;

    public void Poll(InputState state, float frameSeconds)
    {
        state.BeginFrame();
        var drove = false;
        foreach (var (key, raylib) in Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            state.SetKey(key, down);
            drove |= down && IsPedal(key);
        }

        // A key pressed and let go between two polls is up again by now, so its press would be lost; raylib
        // also queues every press of the frame, and such a key counts as held for this frame (released in the next).
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (code < KeyOfCode.Length && KeyOfCode[code] is var key and not Key.None)
            {
                state.SetKey(key, true);
                drove |= IsPedal(key);
            }
        }

        if (drove)
        {
            state.LastDevice = InputDevice.Keyboard;
        }

        Typing(state);
        Pointers(state);
        Gamepad(state);

        // Minimised counts as unfocused: some window managers keep the focus on a minimised window.
        state.WindowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    }

    private static void Typing(InputState state)
    {
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                state.AddTypedChar((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                state.AddTypedText(char.ConvertFromUtf32(c));
            }
        }

        var control = state.IsHeld(Key.LeftControl) || state.IsHeld(Key.RightControl);
        if (control && state.WasPressed(Key.V))
        {
            state.PastedText = Raylib.GetClipboardText_();
        }
    }

    private void Pointers(InputState state)
    {
        var n = 0;
        if (Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            pointers[n++] = new PointerState
            {
                Id = 0,
                Position = layout.WindowToCanvas(Raylib.GetMousePosition()),
                IsDown = Raylib.IsMouseButtonDown(MouseButton.Left),
                WentDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
                WentUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
            };
        }

        // On the desktop raylib reports the mouse as touch point 0 too; further points are real extra fingers.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches && n < pointers.Length; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var wasDown = WasDown(state, id);
            pointers[n++] = new PointerState
            {
                Id = 100 + id,
                Position = layout.WindowToCanvas(Raylib.GetTouchPosition(i)),
                IsDown = true,
                WentDown = !wasDown,
            };
        }

        if (n > 0 && pointers[0].IsDown)
        {
            state.LastDevice = InputDevice.Pointer;
        }

        state.SetPointers(pointers.AsSpan(0, n));
    }

    private static bool WasDown(InputState state, int id)
    {
        foreach (var p in state.Pointers)
        {
            if (p.Id == 100 + id && p.IsDown)
            {
                return true;
            }
        }

        return false;
    }

    private void Gamepad(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        var stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        state.StickX = MathF.Abs(stick) < StickDeadZone ? 0 : stick;
        var stickY = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        state.StickY = MathF.Abs(stickY) < StickDeadZone ? 0 : stickY;
        state.LeftTrigger = Trigger(GamepadAxis.LeftTrigger, ref leftTriggerSeen);
        state.RightTrigger = Trigger(GamepadAxis.RightTrigger, ref rightTriggerSeen);
        foreach (var (button, raylib) in PadButtons)
        {
            state.SetPad(button, Raylib.IsGamepadButtonDown(Pad, raylib));
        }

        if (state.StickX != 0 || state.LeftTrigger > 0.05f || state.RightTrigger > 0.05f)
        {
            state.LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>A trigger from −1 (rest) … 1 (full) as a pedal from 0 to 1.</summary>
    private static float Trigger(GamepadAxis axis, ref bool seenAtRest)
    {
        var raw = Raylib.GetGamepadAxisMovement(Pad, axis);
        if (raw < -0.5f)
        {
            seenAtRest = true;
        }

        if (!seenAtRest)
        {
            return 0;
        }

        var value = Math.Clamp((raw + 1) / 2, 0, 1);
        return value < 0.04f ? 0 : value;
    }

    private static bool IsPedal(Key key) => key is Key.Left or Key.Right or Key.A or Key.D;

    private static Key[] BuildCodeMap()
    {
        var map = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        foreach (var (key, raylib) in Keys)
        {
            map[(int)raylib] = key;
        }

        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        map.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.F11, KeyboardKey.F11),
        ]);
        return [.. map];
    }
}
