namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Measured text, kept until the text changes: a label that shows the same text frame after frame is
/// measured once. Entries not used for a while are dropped in two generations (a table in use and the one
/// before it), so a distance counter that changes every frame does not fill memory. Dropped layouts are kept
/// as spares and measured again for the next new text with as many lines, so a counter that keeps changing
/// makes no garbage once it has run for two generations. A layout is good for the frame it was asked for in.
/// </summary>
public sealed class TextLayoutCache
{
    private const int FramesPerGeneration = 120;

    /// <summary>Most spare layouts kept: more than the texts that change in two generations of a run.</summary>
    private const int MaxSpares = 512;

    /// <summary>One-line spares made at the start, and texts a generation holds before its table grows: a
    /// text shown for the first time in the middle of a run (an award, a counter's first value) is measured
    /// into one of these instead of a new layout.</summary>
    private const int FirstSpares = 32;

    private const int TextsPerGeneration = 128;

    private readonly List<TextLayout> spares = new(MaxSpares);

    private Dictionary<(string Text, float Size), TextLayout> current = new(TextsPerGeneration);
    private Dictionary<(string Text, float Size), TextLayout> previous = new(TextsPerGeneration);
    private int frames;

    public TextLayoutCache()
    {
        for (var i = 0; i < FirstSpares; i++)
        {
            spares.Add(TextLayout.Blank(1));
        }
    }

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

        layout = Spare(TextLayout.LineCountOf(text)) is { } spare
            ? spare.Remeasure(device, text, fontSize)
            : TextLayout.Measure(device, text, fontSize);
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
        // Over the pairs: the Values view is an object of its own, made on first use.
        foreach (var dropped in current)
        {
            if (spares.Count < MaxSpares)
            {
                spares.Add(dropped.Value);
            }
        }

        current.Clear();
    }

    private TextLayout? Spare(int lines)
    {
        for (var i = spares.Count - 1; i >= 0; i--)
        {
            var spare = spares[i];
            if (spare.LineCount == lines)
            {
                spares[i] = spares[^1];
                spares.RemoveAt(spares.Count - 1);
                return spare;
            }
        }

        return null;
    }
}
