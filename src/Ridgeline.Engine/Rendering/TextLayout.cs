using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>The lines of a text and their measured sizes at one font size.</summary>
public sealed class TextLayout
{
    private TextLayout(int lines)
    {
        Starts = new int[lines];
        Lengths = new int[lines];
        Widths = new float[lines];
    }

    public int LineCount => Starts.Length;

    public int[] Starts { get; }

    public int[] Lengths { get; }

    public float[] Widths { get; }

    public float LineHeight { get; private set; }

    /// <summary>Widest line and all lines' height.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Lines of a text: one more than its line breaks.</summary>
    public static int LineCountOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.AsSpan().Count('\n') + 1;
    }

    public static TextLayout Measure(IRenderDevice device, string text, float fontSize) =>
        new TextLayout(LineCountOf(text)).Remeasure(device, text, fontSize);

    /// <summary>A layout of so many lines to measure a text into later.</summary>
    internal static TextLayout Blank(int lines) => new(lines);

    /// <summary>Measures <paramref name="text"/> into this layout, which must have as many lines.</summary>
    internal TextLayout Remeasure(IRenderDevice device, ReadOnlySpan<char> text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(device);
        var lineHeight = fontSize;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i < Starts.Length; i++)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var span = text[start..end].TrimEnd('\r');
            var size = device.MeasureText(span, fontSize);
            Starts[i] = start;
            Lengths[i] = span.Length;
            Widths[i] = size.X;
            widest = MathF.Max(widest, size.X);
            lineHeight = MathF.Max(lineHeight, size.Y);
            start = end + 1;
        }

        LineHeight = lineHeight;
        Size = new Vector2(widest, lineHeight * Starts.Length);
        return this;
    }
}
