using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A one-line text box: typing appends, backspace removes the last character, Ctrl+V pastes, Enter submits.
/// It takes keys only while focused (a click on it focuses it).
/// </summary>
public sealed class TextInput : UiElement
{
    private string text = string.Empty;

    public event Action<string>? Submitted;

    public event Action<string>? Changed;

    /// <summary>Longest text kept, characters; pasted text beyond it is cut.</summary>
    public int MaxLength { get; set; } = 64;

    public string Placeholder { get; set; } = string.Empty;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 36;

    public Color TextColor { get; set; } = Color.FromHex(0x1B2631);

    public Color BackColor { get; set; } = Color.FromHex(0xF4F6F7);

    /// <summary>True while it takes the keyboard; the input system sets it on a click and clears it on a click elsewhere.</summary>
    public bool IsFocused { get; set; }

    public string Text
    {
        get => text;
        set
        {
            var next = value ?? string.Empty;
            if (next.Length > MaxLength)
            {
                next = next[..MaxLength];
            }

            if (next == text)
            {
                return;
            }

            text = next;
            Changed?.Invoke(text);
        }
    }

    public void Submit() => Submitted?.Invoke(text);
}
