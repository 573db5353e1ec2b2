using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Measured text, kept until the text changes: a label that shows the same text frame after frame is
/// measured once. Entries not used for a while are dropped in two generations (a table in use and the one
/// before it), so a distance counter that changes every frame does not fill memory.
/// </summary>
public sealed class TextLayoutCache
{
    private const int FramesPerGeneration = 120;

    private Dictionary<(string Text, float Size), TextLayout> current = [];
    private Dictionary<(string Text, float Size), TextLayout> previous = [];
    private int frames;

    public int Count => current.Count + previous.Count;

    /// <summary>The layout of <paramref name="text"/> at <paramref name="fontSize"/>, measured by the device on a miss.</summary>
    public TextLayout Get(IRenderDevice device, string text, float fontSize)
    {
        var key = (text, fontSize);
        if (current.TryGetValue(key, out var layout))
        {
            return layout;
        }

        if (previous.Remove(key, out layout))
        {
            current[key] = layout;
            return layout;
        }

        layout = TextLayout.Measure(device, text, fontSize);
        current[key] = layout;
        return layout;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        if (++frames < FramesPerGeneration)
        {
            return;
        }

        frames = 0;
        (previous, current) = (current, previous);
        current.Clear();
    }
}

/// <summary>The lines of a text and their measured sizes at one font size.</summary>
public sealed class TextLayout
{
    private TextLayout(int[] starts, int[] lengths, float[] widths, float lineHeight)
    {
        Starts = starts;
        Lengths = lengths;
        Widths = widths;
        LineHeight = lineHeight;
        var widest = 0f;
        foreach (var w in widths)
        {
            widest = MathF.Max(widest, w);
        }

        Size = new Vector2(widest, lineHeight * widths.Length);
    }

    public int LineCount => Starts.Length;

    public int[] Starts { get; }

    public int[] Lengths { get; }

    public float[] Widths { get; }

    public float LineHeight { get; }

    /// <summary>Widest line and all lines' height.</summary>
    public Vector2 Size { get; }

    public static TextLayout Measure(IRenderDevice device, string text, float fontSize)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var starts = new int[lines];
        var lengths = new int[lines];
        var widths = new float[lines];
        var lineHeight = fontSize;
        var start = 0;
        for (var i = 0; i < lines; i++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            var span = text.AsSpan(start, end - start).TrimEnd('\r');
            var size = device.MeasureText(span, fontSize);
            starts[i] = start;
            lengths[i] = span.Length;
            widths[i] = size.X;
            lineHeight = MathF.Max(lineHeight, size.Y);
            start = end + 1;
        }

        return new TextLayout(starts, lengths, widths, lineHeight);
    }
}
