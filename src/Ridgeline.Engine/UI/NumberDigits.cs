using System.Globalization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A whole number a label shows, written as digits into a kept buffer and measured into a kept layout, so
/// a counter that changes every frame draws without making a string or a layout. The number's string is
/// made only when someone reads it.
/// </summary>
internal sealed class NumberDigits
{
    /// <summary>Enough for <see cref="int.MinValue"/> with its sign.</summary>
    private readonly char[] chars = new char[11];

    private readonly TextLayout layout = TextLayout.Blank(1);
    private int length;
    private string? text;
    private IRenderDevice? measuredBy;
    private float measuredSize;
    private bool measured;

    public int Value { get; private set; }

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public string Text => text ??= NumberText.Of(Value);

    public void Set(int value)
    {
        if (length > 0 && value == Value)
        {
            return;
        }

        Value = value;
        value.TryFormat(chars, out length, default, CultureInfo.InvariantCulture);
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
