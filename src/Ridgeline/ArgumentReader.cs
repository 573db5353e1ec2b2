using System.Globalization;

namespace Ridgeline;

/// <summary>
/// Walks a command line flag by flag for a parser (the game's and the bench program's): the value that follows a
/// flag, and a mistake as one line. A parser throws <see cref="FormatException"/> with that line; the first one
/// ends the reading.
/// </summary>
public sealed class ArgumentReader
{
    private readonly IReadOnlyList<string> args;
    private string flag = string.Empty;
    private int at;

    public ArgumentReader(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        this.args = args;
    }

    /// <summary>Hands every flag to <paramref name="read"/> in turn; null when all were read, else the mistake.</summary>
    public string? ReadAll(Action<string> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            for (at = 0; at < args.Count; at++)
            {
                flag = args[at];
                read(flag);
            }

            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>The argument after the flag being read (which then is not read as a flag).</summary>
    public string Value()
    {
        if (at + 1 >= args.Count)
        {
            throw new FormatException($"{flag} needs a value");
        }

        return args[++at];
    }

    /// <summary>The mistake of a flag the parser does not know.</summary>
    public FormatException Unknown() => new($"unknown option {flag}");

    /// <summary>The flag's value as a number of seconds above 0 (and within a float's range, as game time is).</summary>
    public double PositiveSeconds()
    {
        var text = Value();
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && (float)v > 0 && float.IsFinite((float)v)
            ? v
            : throw new FormatException($"{flag} needs a number of seconds above 0, not \"{text}\"");
    }
}
