using System.Globalization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// The colours a scenery style is written in, worked out against one level's theme: "#RRGGBB" or
/// "#RRGGBBAA", a name (a theme colour, white, black, clear, or one of the style's own colours named before),
/// "mix(a, b, t)" (from a towards b by the share t) and any of these followed by "@alpha". "none" is no colour
/// where a painter takes an optional one.
/// </summary>
internal sealed class SceneryColours
{
    private readonly Dictionary<string, Color> named = new(StringComparer.Ordinal);

    public SceneryColours(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        named["skyTop"] = theme.SkyTop;
        named["skyBottom"] = theme.SkyBottom;
        named["ground"] = theme.Ground;
        named["groundDeep"] = theme.GroundDeep;
        named["grass"] = theme.Grass;
        named["grassDark"] = theme.GrassDark;
        named["far"] = theme.Far;
        named["near"] = theme.Near;
        named["sun"] = theme.Sun;
        named["dust"] = theme.Dust;
        named["rock"] = theme.Rock;
        named["white"] = Color.White;
        named["black"] = Color.Black;
        named["clear"] = Color.Clear;
    }

    /// <summary>Names <paramref name="name"/> the colour <paramref name="text"/> gives, which later colours may use; returns the colour.</summary>
    /// <exception cref="FormatException">The name is taken, or the text is not a colour.</exception>
    public Color Name(string name, string text)
    {
        if (named.ContainsKey(name) || name is "none" or "mix")
        {
            throw new FormatException($"\"{name}\" is already a colour's name");
        }

        return named[name] = Of(text);
    }

    /// <summary>The colour <paramref name="text"/> gives.</summary>
    /// <exception cref="FormatException">Not a colour, with what is wrong.</exception>
    public Color Of(string text) => OptionalOf(text) ?? throw new FormatException("\"none\" is not a colour here");

    /// <summary>The colour <paramref name="text"/> gives, or null for "none".</summary>
    public Color? OptionalOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Trim() == "none")
        {
            return null;
        }

        var at = 0;
        var colour = Read(text, ref at);
        Skip(text, ref at);
        return at == text.Length ? colour : throw Wrong(text, $"\"{text[at..]}\" after the colour");
    }

    private Color Read(string text, ref int at)
    {
        Skip(text, ref at);
        Color colour;
        if (at < text.Length && text[at] == '#')
        {
            var start = at++;
            while (at < text.Length && Uri.IsHexDigit(text[at]))
            {
                at++;
            }

            var hex = text[(start + 1)..at];
            if (hex.Length is not (6 or 8))
            {
                throw Wrong(text, $"\"#{hex}\" is not #RRGGBB or #RRGGBBAA");
            }

            var c = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            colour = hex.Length == 6 ? Color.FromHex(c) : Color.FromHex(c >> 8, (c & 0xFF) / 255f);
        }
        else
        {
            var word = Word(text, ref at);
            if (word == "mix")
            {
                Expect(text, ref at, '(');
                var from = Read(text, ref at);
                Expect(text, ref at, ',');
                var to = Read(text, ref at);
                Expect(text, ref at, ',');
                colour = Color.Lerp(from, to, Number(text, ref at));
                Expect(text, ref at, ')');
            }
            else if (!named.TryGetValue(word, out colour))
            {
                throw Wrong(text, word.Length == 0 ? "a colour is missing" : $"no colour is called \"{word}\" (a theme's are {string.Join(", ", named.Keys)})");
            }
        }

        Skip(text, ref at);
        if (at < text.Length && text[at] == '@')
        {
            at++;
            var alpha = Number(text, ref at);
            if (alpha is < 0 or > 1)
            {
                throw Wrong(text, $"the alpha {alpha.ToString(CultureInfo.InvariantCulture)} is not from 0 to 1");
            }

            colour = colour.WithAlpha(alpha);
        }

        return colour;
    }

    private static string Word(string text, ref int at)
    {
        var start = at;
        while (at < text.Length && char.IsAsciiLetterOrDigit(text[at]))
        {
            at++;
        }

        return text[start..at];
    }

    private static float Number(string text, ref int at)
    {
        Skip(text, ref at);
        var start = at;
        while (at < text.Length && (char.IsAsciiDigit(text[at]) || text[at] is '.' or '-'))
        {
            at++;
        }

        return float.TryParse(text.AsSpan(start, at - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw Wrong(text, "a number is missing");
    }

    private static void Expect(string text, ref int at, char wanted)
    {
        Skip(text, ref at);
        if (at >= text.Length || text[at] != wanted)
        {
            throw Wrong(text, $"'{wanted}' is missing (written mix(a, b, 0.5))");
        }

        at++;
    }

    private static void Skip(string text, ref int at)
    {
        while (at < text.Length && text[at] == ' ')
        {
            at++;
        }
    }

    private static FormatException Wrong(string text, string what) => new($"\"{text}\" is not a colour: {what}");
}
