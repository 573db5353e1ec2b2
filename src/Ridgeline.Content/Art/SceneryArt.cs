using System.Collections.Concurrent;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// The scenery pictures painted so far, by a key that names the picture and its colours: each is painted
/// once per process, the first time a level asks for it (or on a worker thread ahead of time, see
/// <c>SceneryKits.PaintAllInBackground</c>); asking for one being painted waits for it.
/// </summary>
public static class SceneryArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> Painted = new(StringComparer.Ordinal);

    /// <summary>Pictures painted (or being painted) so far.</summary>
    public static int Count => Painted.Count;

    public static Picture Get(string key, Func<Picture> paint) =>
        Painted.GetOrAdd(key, static (_, p) => new Lazy<Picture>(p), paint).Value;

    /// <summary>A key from a picture's name, variant and colours.</summary>
    public static string Key(string name, int variant, params Color[] colors)
    {
        var key = new System.Text.StringBuilder(name).Append('-').Append(variant);
        foreach (var c in colors)
        {
            key.Append('-').Append(Hex(c));
        }

        return key.ToString();
    }

    private static string Hex(Color c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}{(int)(c.A * 255):X2}");
}
