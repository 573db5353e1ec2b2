using System.Globalization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A whole number a label shows, after a fixed leading text (a "+" before coins earned), written as digits
/// into a kept buffer and measured into a kept layout, so a counter that changes every frame draws without
/// making a string or a layout. The number's string is made only when someone reads it.
/// </summary>
internal sealed class NumberDigits
{
    /// <summary>Enough for <see cref="int.MinValue"/> with its sign.</summary>
    private const int MostDigits = 11;

    private char[] chars = new char[MostDigits];
    private string prefix = string.Empty;

    private readonly TextLayout layout = TextLayout.Blank(1);
    private int length;
    private string? text;
    private IRenderDevice? measuredBy;
    private float measuredSize;
    private bool measured;

    public int Value { get; private set; }

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public string Text => text ??= prefix.Length == 0 ? NumberText.Of(Value) : prefix + NumberText.Of(Value);

    /// <param name="value">The number.</param>
    /// <param name="leading">Text shown before the digits. A label keeps one: a new one makes a new buffer.</param>
    public void Set(int value, string leading)
    {
        if (length > 0 && value == Value && ReferenceEquals(leading, prefix))
        {
            return;
        }

        if (!ReferenceEquals(leading, prefix))
        {
            prefix = leading;
            if (chars.Length < leading.Length + MostDigits)
            {
                chars = new char[leading.Length + MostDigits];
            }

            leading.CopyTo(chars);
        }

        Value = value;
        value.TryFormat(chars.AsSpan(prefix.Length), out var digits, default, CultureInfo.InvariantCulture);
        length = prefix.Length + digits;
        text = null;
        measured = false;
    }

    /// <summary>The digits' layout at <paramref name="fontSize"/>, measured again only when they changed.</summary>
    public TextLayout Layout(IRenderDevice device, float fontSize)
    {
        if (!measured || !ReferenceEquals(device, measuredBy) || fontSize != measuredSize)
        {
            layout.Remeasure(device, Chars, fontSize);
            measuredBy = device;
            measuredSize = fontSize;
            measured = true;
        }

        return layout;
    }
}
