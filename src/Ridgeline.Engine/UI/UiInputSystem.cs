using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Turns the frame's pointers and keys into user interface events, after the physics steps and before the
/// per-frame work: each pointer hits the topmost active element that takes input (or a panel that blocks
/// it); buttons get press, release and click (a click needs the release over the pressed button), sliders
/// follow a drag, toggles flip on a click, a text input takes focus on a click and then the typed text,
/// backspace (repeating while held), Ctrl+V and Enter; a scroll strip scrolls by drag (a press that moves
/// sideways more than <see cref="DragThreshold"/> becomes a drag and lets go of the button it began on) or
/// by the wheel. Several pointers work at once (both pedals). Which control is lit (under the mouse or
/// reached by the keys) is the <see cref="UiNavigator"/>'s to say.
/// </summary>
public sealed class UiInputSystem : IEngineSystem
{
    /// <summary>Canvas pixels a press must move sideways to become a drag of a scroll strip.</summary>
    public const float DragThreshold = 18;

    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private readonly GameRuntime runtime;
    private readonly RunningComponents<UiElement> running;
    private readonly List<UiElement> elements = new(UiElement.ScreenRoom);
    private readonly Capture[] captures = new Capture[InputState.MaxPointers];
    private float backspaceHeld;
    private float nextRepeat;

    public UiInputSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        running = new RunningComponents<UiElement>(runtime);
    }

    /// <summary>The text input that takes the keyboard, or null.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>True while a text input takes the keyboard, so letter shortcuts can stand aside.</summary>
    public bool KeyboardCaptured => Focused is not null;

    /// <summary>True when a text input had the keyboard as this frame began: its Enter, Esc and Space were
    /// the text box's, even if it let go of the keyboard since.</summary>
    public bool KeyboardTakenThisFrame { get; private set; }

    public void AfterPhysics()
    {
        var input = runtime.Input;
        Collect();
        Pointers(input);
        Wheel(input);
        Keyboard(input);
    }

    /// <summary>The topmost element at a canvas point that takes pointer input or blocks it, or null.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        if (elements.Count == 0)
        {
            Collect();
        }

        return Hit(canvasPoint);
    }

    public void Focus(TextInput? input)
    {
        if (Focused == input)
        {
            return;
        }

        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = input;
        if (input is not null)
        {
            input.IsFocused = true;
        }
    }

    /// <summary>The frame's elements that take the pointer or block it, bottom to top; the ones whose object
    /// is destroyed during the frame are left out.</summary>
    private void Collect()
    {
        elements.Clear();
        foreach (var e in running.Items)
        {
            if ((e.Interactable || e.BlocksPointer) && !e.GameObject.DestroyPending)
            {
                elements.Add(e);
            }
        }

        UiLayers.Sort(elements);
    }

    private UiElement? Hit(Vector2 p)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.IsActiveAndEnabled && e.Contains(p) && InsideClip(e, p))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>A cell of a scroll strip is hit only where the strip shows it.</summary>
    private static bool InsideClip(UiElement e, Vector2 p)
    {
        for (var o = e.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<ScrollStrip>() is { } strip && !strip.Contains(p))
            {
                return false;
            }
        }

        return true;
    }

    private static ScrollStrip? StripOf(UiElement? e)
    {
        if (e is ScrollStrip own)
        {
            return own;
        }

        for (var o = e?.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<ScrollStrip>() is { IsActiveAndEnabled: true } strip)
            {
                return strip;
            }
        }

        return null;
    }

    private void Pointers(InputState input)
    {
        for (var c = 0; c < captures.Length; c++)
        {
            captures[c].Seen = false;
        }

        foreach (var p in input.Pointers)
        {
            var slot = SlotFor(p.Id);
            if (slot < 0)
            {
                continue;
            }

            ref var capture = ref captures[slot];
            capture.Seen = true;
            if (p.WentDown)
            {
                Down(ref capture, p);
            }

            if (capture.Active && p.IsDown && !p.WentUp)
            {
                Move(ref capture, p.Position);
            }

            if (p.WentUp && capture.Active)
            {
                Move(ref capture, p.Position);
                Up(ref capture, p.Position, gone: false);
            }
        }

        // A pointer that vanished while down (a finger lifted off the window) lets go without a click.
        for (var c = 0; c < captures.Length; c++)
        {
            if (captures[c].Active && !captures[c].Seen)
            {
                Up(ref captures[c], new Vector2(float.NaN), gone: true);
            }
        }
    }

    private int SlotFor(int id)
    {
        var free = -1;
        for (var c = 0; c < captures.Length; c++)
        {
            if (captures[c].Active && captures[c].Id == id)
            {
                return c;
            }

            if (!captures[c].Active && free < 0)
            {
                free = c;
            }
        }

        if (free >= 0)
        {
            captures[free].Id = id;
        }

        return free;
    }

    private void Down(ref Capture capture, in PointerState p)
    {
        var target = Hit(p.Position);
        capture = new Capture { Id = p.Id, Active = true, Seen = true, Target = target, Start = p.Position, Strip = StripOf(target) };
        if (target is not TextInput)
        {
            Focus(null);
        }

        switch (target)
        {
            case Button button:
                button.Press();
                break;
            case Slider { Draggable: true } slider:
                SetSlider(slider, p.Position.X);
                break;
            case TextInput text:
                Focus(text);
                break;
        }
    }

    private void Move(ref Capture capture, Vector2 position)
    {
        if (capture.Target is Slider { Draggable: true } slider && slider.IsActiveAndEnabled)
        {
            SetSlider(slider, position.X);
        }

        if (capture.Strip is not { } strip || !strip.IsActiveAndEnabled)
        {
            return;
        }

        if (!capture.Dragging && MathF.Abs(position.X - capture.Start.X) > DragThreshold && capture.Target is not Slider)
        {
            capture.Dragging = true;
            if (capture.Target is Button { IsHeld: true } held)
            {
                held.Release(over: false);
            }

            capture.Target = strip;
            strip.BeginDrag(capture.Start.X);
        }

        if (capture.Dragging)
        {
            strip.DragTo(position.X);
        }
    }

    private void Up(ref Capture capture, Vector2 position, bool gone)
    {
        var over = !gone && Hit(position) == capture.Target;
        switch (capture.Target)
        {
            case Button button:
                button.Release(over);
                break;
            case Toggle toggle when over && toggle.Interactable:
                toggle.Flip();
                break;
        }

        if (capture.Dragging)
        {
            capture.Strip?.EndDrag();
        }

        capture = default;
    }

    private static void SetSlider(Slider slider, float canvasX)
    {
        var (topLeft, size) = slider.CanvasRect;
        var f = size.X <= 0 ? 0 : Math.Clamp((canvasX - topLeft.X) / size.X, 0, 1);
        slider.Value = slider.MinValue + (f * (slider.MaxValue - slider.MinValue));
    }

    private void Wheel(InputState input)
    {
        if (input.Wheel == 0 || input.PointerCount == 0)
        {
            return;
        }

        var strip = StripOf(Hit(input.PrimaryPointer.Position));
        strip?.ScrollBy(input.Wheel > 0 ? -1 : 1);
    }

    private void Keyboard(InputState input)
    {
        var focused = Focused;
        KeyboardTakenThisFrame = focused is not null;
        if (focused is null)
        {
            return;
        }

        if (!focused.IsActiveAndEnabled)
        {
            Focus(null);
            return;
        }

        if (input.HasTypedText)
        {
            Append(focused, input.TypedText);
        }

        if (input.PastedText is { Length: > 0 } pasted)
        {
            Append(focused, pasted);
        }

        Backspace(focused, input);
        if (input.WasPressed(Key.Enter))
        {
            focused.Submit();
        }
        else if (input.WasPressed(Key.Escape))
        {
            Focus(null);
        }
    }

    private void Backspace(TextInput focused, InputState input)
    {
        if (!input.IsHeld(Key.Backspace))
        {
            backspaceHeld = 0;
            return;
        }

        var erase = input.WasPressed(Key.Backspace);
        if (!erase)
        {
            backspaceHeld += runtime.Time.UnscaledDeltaTime;
            if (backspaceHeld >= RepeatDelay && backspaceHeld >= nextRepeat)
            {
                erase = true;
                nextRepeat = backspaceHeld + RepeatInterval;
            }
        }
        else
        {
            backspaceHeld = 0;
            nextRepeat = RepeatDelay;
        }

        if (erase && focused.Text.Length > 0)
        {
            var text = focused.Text;
            var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            focused.Text = text[..^cut];
        }
    }

    /// <summary>Adds typed or pasted text, leaving out line breaks and other control characters.</summary>
    private static void Append(TextInput input, string added)
    {
        var clean = true;
        foreach (var c in added)
        {
            if (char.IsControl(c))
            {
                clean = false;
                break;
            }
        }

        if (!clean)
        {
            var kept = new System.Text.StringBuilder(added.Length);
            foreach (var c in added)
            {
                if (!char.IsControl(c))
                {
                    kept.Append(c);
                }
            }

            added = kept.ToString();
        }

        if (added.Length > 0)
        {
            input.Text += added;
        }
    }

    private struct Capture
    {
        public int Id;
        public bool Active;
        public bool Seen;
        public bool Dragging;
        public UiElement? Target;
        public ScrollStrip? Strip;
        public Vector2 Start;
    }
}
