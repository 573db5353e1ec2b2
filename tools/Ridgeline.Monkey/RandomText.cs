using System.Text;

namespace Ridgeline.Monkey;

/// <summary>
/// Text a player (or a cat on the keyboard) may type or paste: every length from nothing to far past any box,
/// in many scripts, with emoji (surrogate pairs), combining marks, joiners, direction marks, control
/// characters, a lone half of a surrogate pair, and now and then one of the build's developer codes, exact
/// or nearly.
/// </summary>
internal sealed class RandomText(Random random, IReadOnlyList<string> codes)
{
    // Each entry is a range of code points of one kind of character.
    private static readonly (int First, int Last)[] Scripts =
    [
        (0x20, 0x7E),       // ASCII printable
        (0x30, 0x39),       // digits
        (0x41, 0x5A),       // capitals, like the codes
        (0xA0, 0xFF),       // Latin-1
        (0x100, 0x17F),     // Latin extended
        (0x391, 0x3C9),     // Greek
        (0x410, 0x44F),     // Cyrillic
        (0x5D0, 0x5EA),     // Hebrew
        (0x621, 0x64A),     // Arabic
        (0x905, 0x939),     // Devanagari
        (0xE01, 0xE30),     // Thai
        (0x3041, 0x3096),   // Hiragana
        (0x4E00, 0x9FFF),   // CJK
        (0xAC00, 0xD7A3),   // Hangul
        (0x1F600, 0x1F64F), // emoji faces (surrogate pairs)
        (0x1F300, 0x1F5FF), // pictographs
        (0x300, 0x36F),     // combining marks
        (0x0, 0x1F),        // control characters, NUL included
    ];

    private static readonly string[] Oddities =
    [
        "\u200D", "\u200B", "\u202E", "\u202D", "\uFEFF", "\uFFFD", "\u00AD", "\r\n", "\t", "\u2028",
        "\uD83D", "\uDE00", "\uDBFF\uDFFF", "👨‍👩‍👧‍👦", "🏳️‍🌈", "e\u0301\u0301\u0301", "ﷺ", "𒐫", " ", "  ",
    ];

    /// <summary>A text of a random length and mix.</summary>
    public string Next()
    {
        var roll = random.Next(100);
        if (roll < 8 && codes.Count > 0)
        {
            return codes[random.Next(codes.Count)];
        }

        if (roll < 14 && codes.Count > 0)
        {
            return NearCode(codes[random.Next(codes.Count)]);
        }

        return Mixed(Length());
    }

    /// <summary>0 to 3 characters often, up to the box's size often, and now and then thousands.</summary>
    private int Length() => random.Next(10) switch
    {
        < 3 => random.Next(4),
        < 8 => random.Next(4, 40),
        8 => random.Next(40, 200),
        _ => random.Next(200, 5000),
    };

    private string Mixed(int length)
    {
        var text = new StringBuilder(length + 8);
        var script = Scripts[random.Next(Scripts.Length)];
        while (text.Length < length)
        {
            if (random.Next(8) == 0)
            {
                script = Scripts[random.Next(Scripts.Length)];
            }

            if (random.Next(20) == 0)
            {
                text.Append(Oddities[random.Next(Oddities.Length)]);
                continue;
            }

            text.Append(char.ConvertFromUtf32(CodePoint(script)));
        }

        return text.ToString();
    }

    private int CodePoint((int First, int Last) script)
    {
        var point = random.Next(script.First, script.Last + 1);

        // Surrogate code points cannot stand alone in ConvertFromUtf32; the oddities bring lone halves instead.
        return point is >= 0xD800 and <= 0xDFFF ? '?' : point;
    }

    /// <summary>A developer code spoiled a little: case, a space, one character more, less or changed.</summary>
    private string NearCode(string code) => random.Next(6) switch
    {
        0 => code.ToLowerInvariant(),
        1 => code + " ",
        2 => " " + code,
        3 => code[..^1],
        4 => code + code[^1],
        _ => code[..^1] + (code[^1] == 'A' ? 'B' : 'A'),
    };
}
