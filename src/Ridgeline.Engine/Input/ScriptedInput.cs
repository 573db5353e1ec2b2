using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>
/// An input source driven by a test or a bot: keys held until released, one-frame taps, typed text and a
/// pointer. What is set before a frame shows in that frame's input state.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Listed once: Enum.GetValues makes a new array on every call, and polling runs every frame.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    // Indexed by the key's or button's number: polling reads every one of them each frame.
    private readonly bool[] held = new bool[AllKeys.Length];
    private readonly bool[] taps = new bool[AllKeys.Length];
    private readonly bool[] padHeld = new bool[AllButtons.Length];
    private readonly bool[] padTaps = new bool[AllButtons.Length];
    private string typed = string.Empty;
    private string? paste;
    private PointerState? pointer;
    private bool pointerWasDown;

    public float StickX { get; set; }

    public float StickY { get; set; }

    /// <summary>Whether the window has the focus; false plays the player switching to another window.</summary>
    public bool WindowFocused { get; set; } = true;

    public float RightTrigger { get; set; }

    public float LeftTrigger { get; set; }

    public void Hold(Key key) => held[(int)key] = true;

    public void Release(Key key) => held[(int)key] = false;

    public void Hold(PadButton button) => padHeld[(int)button] = true;

    public void Release(PadButton button) => padHeld[(int)button] = false;

    /// <summary>Presses the gamepad button for exactly the next frame.</summary>
    public void Tap(PadButton button) => padTaps[(int)button] = true;

    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(padHeld);
        StickX = 0;
        StickY = 0;
        RightTrigger = 0;
        LeftTrigger = 0;
    }

    /// <summary>Presses the key for exactly the next frame.</summary>
    public void Tap(Key key) => taps[(int)key] = true;

    public void Type(string text) => typed += text;

    public void Paste(string text) => paste = text;

    /// <summary>Puts the pointer at a canvas point, down or up; null takes it away.</summary>
    public void SetPointer(Vector2? position, bool down)
    {
        pointer = position is null ? null : new PointerState { Id = 0, Position = position.Value, IsDown = down };
    }

    public void Poll(InputState state, float frameSeconds)
    {
        state.BeginFrame();
        foreach (var key in AllKeys)
        {
            if (key != Key.None)
            {
                state.SetKey(key, held[(int)key] || taps[(int)key]);
            }
        }

        Array.Clear(taps);
        foreach (var button in AllButtons)
        {
            state.SetPad(button, padHeld[(int)button] || padTaps[(int)button]);
        }

        Array.Clear(padTaps);
        if (typed.Length > 0)
        {
            state.AddTypedText(typed);
            typed = string.Empty;
        }

        state.PastedText = paste;
        paste = null;
        state.StickX = StickX;
        state.StickY = StickY;
        state.WindowFocused = WindowFocused;
        state.RightTrigger = RightTrigger;
        state.LeftTrigger = LeftTrigger;
        if (pointer is { } p)
        {
            p.WentDown = p.IsDown && !pointerWasDown;
            p.WentUp = !p.IsDown && pointerWasDown;
            pointerWasDown = p.IsDown;
            state.SetPointers([p]);
        }
        else
        {
            pointerWasDown = false;
            state.SetPointers([]);
        }
    }
}
