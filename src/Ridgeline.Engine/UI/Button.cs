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

    /// <summary>True while a pointer hovers over it.</summary>
    public bool IsHovered { get; set; }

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
