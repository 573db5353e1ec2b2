namespace Ridgeline.Content.Art;

/// <summary>
/// The float buffers the painting canvases work in, four times the size of the picture they make and nearly
/// always large objects, which only a full collection frees. Each thread keeps the largest one handed back
/// and paints its next picture in it, so that making every picture ahead on a few workers no longer leaves
/// a heap of dead canvases behind (about 100 MiB over the menu's preload). The spare goes with its thread.
/// </summary>
internal static class CanvasBuffers
{
    [ThreadStatic]
    private static float[]? spare;

    /// <summary>A buffer of at least <paramref name="length"/> floats, the first <paramref name="length"/> zero.</summary>
    public static float[] Take(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var kept = spare;
        if (kept is null || kept.Length < length)
        {
            return new float[length];
        }

        spare = null;
        Array.Clear(kept, 0, length);
        return kept;
    }

    /// <summary>Hands a buffer back once its canvas is done with it; the thread keeps it if it is its largest.</summary>
    public static void Give(float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (spare is null || spare.Length < buffer.Length)
        {
            spare = buffer;
        }
    }
}
