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
