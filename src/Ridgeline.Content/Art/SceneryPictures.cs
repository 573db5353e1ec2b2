using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// The scenery pictures a scenery file can name ("tree", "rock", …), each with the colours its painter takes
/// in order and its size in pixels, so that a picture can be made at once and painted later. A colour
/// marked optional may be left out (a rock or pine without snow).
/// </summary>
public static class SceneryPictures
{
    private static readonly Dictionary<string, Painter> Painters = new(StringComparer.Ordinal)
    {
        ["sun"] = new(384, 384, ["core", "glow"], static (c, _) => SceneryPainter.Sun(c[0]!.Value, c[1]!.Value)),
        ["moon"] = new(384, 384, ["light", "shade", "glow"], static (c, _) => SceneryPainter.Moon(c[0]!.Value, c[1]!.Value, c[2]!.Value)),
        ["earth"] = new(384, 384, [], static (_, _) => SceneryPainter.Earth()),
        ["cloud"] = new(512, 224, ["light", "shade"], static (c, v) => SceneryPainter.Cloud(c[0]!.Value, c[1]!.Value, v)) { Variants = true },
        ["tree"] = new(192, 256, ["leaf", "dark", "light", "trunk"], static (c, v) => SceneryPainter.Tree(c[0]!.Value, c[1]!.Value, c[2]!.Value, c[3]!.Value, v)) { Variants = true },
        ["pine"] = new(160, 320, ["needles", "dark", "trunk", "snow?"], static (c, v) => SceneryPainter.Pine(c[0]!.Value, c[1]!.Value, c[2]!.Value, c[3], v)) { Variants = true },
        ["cactus"] = new(160, 256, ["green", "dark", "light"], static (c, v) => SceneryPainter.Cactus(c[0]!.Value, c[1]!.Value, c[2]!.Value, v)) { Variants = true },
        ["bush"] = new(192, 112, ["leaf", "dark", "light"], static (c, v) => SceneryPainter.Bush(c[0]!.Value, c[1]!.Value, c[2]!.Value, v)) { Variants = true },
        ["rock"] = new(160, 112, ["rock", "snow?"], static (c, v) => SceneryPainter.Rock(c[0]!.Value, Mix(c[0]!.Value, Color.Black, 0.4f), Mix(c[0]!.Value, Color.White, 0.35f), c[1], v)) { Variants = true },
        ["stone"] = new(128, 80, ["stone"], static (c, v) => SceneryPainter.Stone(c[0]!.Value, Mix(c[0]!.Value, Color.Black, 0.45f), v)) { Variants = true },
        ["tuft"] = new(96, 64, ["blade", "dark"], static (c, v) => SceneryPainter.Tuft(c[0]!.Value, c[1]!.Value, v)) { Variants = true },
        ["flowers"] = new(96, 80, ["petal", "heart", "stem"], static (c, v) => SceneryPainter.Flowers(c[0]!.Value, c[1]!.Value, c[2]!.Value, v)) { Variants = true },
        ["shrub"] = new(128, 96, ["twig"], static (c, v) => SceneryPainter.Shrub(c[0]!.Value, v)) { Variants = true },
        ["cabin"] = new(224, 180, ["wall", "roof", "window"], static (c, _) => SceneryPainter.Cabin(c[0]!.Value, c[1]!.Value, c[2]!.Value)),
        ["dome"] = new(256, 176, ["shell"], static (c, v) => SceneryPainter.Dome(c[0]!.Value, Mix(c[0]!.Value, Color.Black, 0.5f), Color.White, v)) { Variants = true },
        ["nebula"] = new(512, 512, ["first", "second"], static (c, _) => SceneryPainter.Nebula(c[0]!.Value, c[1]!.Value, 5)),
        ["flake"] = new(48, 48, [], static (_, _) => SceneryPainter.Flake()),
        ["firefly"] = new(64, 64, ["glow"], static (c, _) => SceneryPainter.Firefly(c[0]!.Value)),
        ["mushrooms"] = new(96, 72, ["cap", "stem"], static (c, v) => SceneryPainter.Mushrooms(c[0]!.Value, c[1]!.Value, v)) { Variants = true },
    };

    /// <summary>The names a scenery file can give as an item's "paint".</summary>
    public static IReadOnlyCollection<string> Names => Painters.Keys;

    /// <summary>The beam of a car's headlights on a dark level.</summary>
    public static Picture Beam => SceneryArt.Get("beam", "beam", 384, 128, static () => SceneryPainter.Beam(Color.White));

    /// <summary>
    /// The picture <paramref name="paint"/> in these colours (null: an optional colour left out) and this
    /// variant, made once per process and painted later.
    /// </summary>
    /// <exception cref="FormatException">No picture has that name, or its colours do not fit the painter's.</exception>
    public static Picture Get(string paint, IReadOnlyList<Color?> colours, int variant)
    {
        ArgumentNullException.ThrowIfNull(colours);
        if (!Painters.TryGetValue(paint, out var painter))
        {
            throw new FormatException($"there is no picture called \"{paint}\" (the pictures are {string.Join(", ", Painters.Keys)})");
        }

        painter.Check(paint, colours, variant);
        var given = colours.ToArray();
        var name = paint + (painter.Variants ? "-" + variant : string.Empty) + (painter.HasSnow(given) ? "-snow" : string.Empty);
        return SceneryArt.Get(SceneryArt.Key(paint, variant, given), name, painter.Width, painter.Height, () => painter.Paint(given, variant));
    }

    /// <summary>
    /// Has the painter <paramref name="paint"/> throw <paramref name="failure"/> in the pictures made from now on,
    /// until the result is disposed (tests of a painter that fails; the pictures made before keep theirs).
    /// </summary>
    internal static IDisposable BreakForTests(string paint, Exception failure)
    {
        var painter = Painters[paint];
        Painters[paint] = painter with { Paint = (_, _) => throw failure };
        return new PutBack(() => Painters[paint] = painter);
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private sealed class PutBack(Action putBack) : IDisposable
    {
        public void Dispose() => putBack();
    }

    /// <summary>One painter: its picture's size in pixels, the names of the colours it takes ("?" at the end: optional) and how it paints.</summary>
    private sealed record Painter(int Width, int Height, string[] Colours, Func<Color?[], int, Picture> Paint)
    {
        /// <summary>The painter draws different shapes by variant; the others take none.</summary>
        public bool Variants { get; init; }

        public bool HasSnow(Color?[] given) => Colours.Length > 0 && Colours[^1] == "snow?" && given[^1] is not null;

        public void Check(string paint, IReadOnlyList<Color?> colours, int variant)
        {
            if (colours.Count != Colours.Length)
            {
                var wanted = Colours.Length == 0 ? "no colours" : $"{Colours.Length} colours ({string.Join(", ", Colours).Replace("?", " or none", StringComparison.Ordinal)})";
                throw new FormatException($"\"{paint}\" takes {wanted}, not {colours.Count}");
            }

            for (var i = 0; i < Colours.Length; i++)
            {
                if (colours[i] is null && !Colours[i].EndsWith('?'))
                {
                    throw new FormatException($"\"{paint}\" needs its {Colours[i]} colour; only an optional one can be none");
                }
            }

            if (variant < 0 || (!Variants && variant != 0))
            {
                throw new FormatException(Variants ? $"\"{paint}\" has variants 0 and up, not {variant}" : $"\"{paint}\" has no variants");
            }
        }
    }
}
