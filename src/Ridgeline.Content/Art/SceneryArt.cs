using System.Collections.Concurrent;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// The scenery pictures made so far, by a key that names the picture and its colours. Each is made once per
/// process and painted later (<see cref="Picture"/>'s painting constructor): a level's scenery can be put up
/// with pictures whose pixels a worker thread is still painting (see <c>SceneryKits.PaintAhead</c>).
/// </summary>
public static class SceneryArt
{
    private static readonly ConcurrentDictionary<string, Picture> Made = new(StringComparer.Ordinal);

    /// <summary>Pictures made so far, painted or not.</summary>
    public static int Count => Made.Count;

    /// <summary>The picture of <paramref name="key"/>, made now (unpainted: <paramref name="paint"/> paints it, <paramref name="width"/> × <paramref name="height"/> pixels) unless made before.</summary>
    public static Picture Get(string key, string name, int width, int height, Func<Picture> paint) =>
        Made.GetOrAdd(key, static (_, p) => new Picture(p.name, p.width, p.height, p.paint), (name, width, height, paint));

    /// <summary>Forgets every picture made (see <c>SceneryKits.ForgetForTests</c>).</summary>
    internal static void ForgetForTests() => Made.Clear();

    /// <summary>A key from a picture's name, variant and colours; two colours share a key only when they are the same colour.</summary>
    public static string Key(string name, int variant, IReadOnlyList<Color?> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var key = new System.Text.StringBuilder(name).Append('-').Append(variant);
        foreach (var c in colors)
        {
            key.Append('-').Append(c is { } color ? Exact(color) : "none");
        }

        return key.ToString();
    }

    // Every channel's exact value, not rounded to a 255th: colours closer than that still paint differently
    // (the canvas rounds each pixel, and blends and shades carry the fraction on), so a rounded key would
    // hand one of them the picture painted in the other.
    private static string Exact(Color c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Bits(c.R):X8}{Bits(c.G):X8}{Bits(c.B):X8}{Bits(c.A):X8}");

    // Adding 0 turns −0 into 0, one colour.
    private static uint Bits(float channel) => BitConverter.SingleToUInt32Bits(channel + 0f);
}
