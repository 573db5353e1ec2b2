using System.Diagnostics.CodeAnalysis;

namespace Ridgeline.Content.Bots;

/// <summary>
/// The fields of a report line one process prints and another reads: a fixed prefix, then <c>key=value</c>
/// fields separated by spaces (values without spaces). The readers of the bench's and the player's path's
/// lines share it, so every line format splits the same way.
/// </summary>
public static class ReportLine
{
    /// <summary>True when <paramref name="line"/> is a line of <paramref name="prefix"/>.</summary>
    public static bool Starts([NotNullWhen(true)] string? line, string prefix) =>
        line is not null && line.StartsWith(prefix + " ", StringComparison.Ordinal);

    /// <summary>The <c>key=value</c> fields after the prefix of a line that <see cref="Starts"/>; parts without
    /// an equals sign are skipped.</summary>
    public static IEnumerable<(string Key, string Value)> Fields(string line, string prefix)
    {
        foreach (var part in line[(prefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                yield return (part[..eq], part[(eq + 1)..]);
            }
        }
    }
}
