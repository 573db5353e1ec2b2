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

    /// <summary>A key from a picture's name, variant and colours.</summary>
    public static string Key(string name, int variant, IReadOnlyList<Color?> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var key = new System.Text.StringBuilder(name).Append('-').Append(variant);
        foreach (var c in colors)
        {
            key.Append('-').Append(c is { } color ? Hex(color) : "none");
        }

        return key.ToString();
    }

    private static string Hex(Color c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}{(int)(c.A * 255):X2}");
}
