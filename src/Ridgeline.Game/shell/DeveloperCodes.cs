namespace Ridgeline.Game.Shell;

/// <summary>
/// The 25 developer codes of the settings screen's code box, in the order they are compared. They come from
/// the build's settings file, never from code; the lengths are fixed so that a mistyped settings file is
/// caught when it is read, not when a code silently fails to match.
/// </summary>
public sealed class DeveloperCodes
{
    /// <summary>Number of codes.</summary>
    public const int Count = 25;

    /// <summary>Length of each code in characters, in comparison order.</summary>
    public static readonly IReadOnlyList<int> Lengths =
    [
        20, 21, 22,
        23, 23, 23, 23, 23, 23, 23, 23, 23, 24, 25,
        21, 21, 21, 21, 21, 21, 21, 21, 21, 22, 23,
    ];

    private readonly string[] codes;

    private DeveloperCodes(string[] codes) => this.codes = codes;

    /// <summary>The codes in comparison order: coins small, medium, large; levels 1 to 10; all levels; cars 1 to 10; all cars.</summary>
    public IReadOnlyList<string> Ordered => codes;

    /// <summary>Checks count, lengths and that no two codes are the same; throws with the first fault found.</summary>
    public static DeveloperCodes From(IReadOnlyList<string> ordered)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        if (ordered.Count != Count)
        {
            throw new FormatException($"the build settings hold {ordered.Count} developer codes; {Count} are needed");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Count; i++)
        {
            var code = ordered[i] ?? throw new FormatException($"developer code {i + 1} is missing");
            if (code.Length != Lengths[i])
            {
                throw new FormatException($"developer code {i + 1} has {code.Length} characters; it needs {Lengths[i]}");
            }

            if (!seen.Add(code))
            {
                throw new FormatException($"developer code {i + 1} repeats an earlier code");
            }
        }

        return new DeveloperCodes([.. ordered]);
    }
}
