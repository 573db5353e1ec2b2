using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A button. A pointer that goes down on it raises <see cref="Pressed"/>; going up raises
/// <see cref="Released"/>, and <see cref="Clicked"/> when it went up over the button. The pedals use
/// press and release; menu buttons use the click.
/// </summary>
public sealed class Button : UiElement
{
    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    /// <summary>The text drawn on the button, or empty.</summary>
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 44;

    public Color Color { get; set; } = Color.FromHex(0x2E86DE);

    public Color TextColor { get; set; } = Color.White;

    /// <summary>An icon drawn on the button instead of (or beside) its text.</summary>
    public Picture? Icon { get; set; }

    public float CornerRadius { get; set; } = 18;

    /// <summary>True while a pointer holds it down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Drawn pressed though no pointer holds it: an on-screen pedal that the keys or a gamepad press.</summary>
    public bool ShowHeld { get; set; }

    /// <summary>The focus lands here first when its screen shows (Play, Choose, Start, Retry).</summary>
    public bool IsDefault { get; set; }

    /// <summary>Esc and the gamepad's B click it while it can be reached: the screen's Back, a dialog's No or Close.</summary>
    public bool IsCancel { get; set; }

    /// <summary>An arrow (Left or Right) that clicks it while it can be reached, instead of moving the focus: a carousel's arrows.</summary>
    public NavDirection ArrowKey { get; set; }

    /// <summary>Presses and releases at once, as a tap on it does.</summary>
    public void Click()
    {
        Press();
        Release(over: true);
    }

    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        IsHeld = true;
        Pressed?.Invoke();
    }

    /// <summary>Ends a press; <paramref name="over"/> says whether the pointer was still on the button.</summary>
    public void Release(bool over)
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        Released?.Invoke();
        if (over && IsActiveAndEnabled)
        {
            Clicked?.Invoke();
        }
    }

    protected internal override void OnDisabled()
    {
        // A pedal hidden while held must still let go.
        if (IsHeld)
        {
            IsHeld = false;
            Released?.Invoke();
        }
    }
}
