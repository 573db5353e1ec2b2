/*
 * Holds the flag names in the usage text against the architecture page, the readme and the parser.
 * UsageFlags reads them from CommandLine.Usage, and each test compares that list with one other
 * place. The pages are read from the repository, found by walking up from the test binaries. Each
 * of the three patterns fits one layout, so a new layout of the usage text or the table needs its
 * pattern changed too.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Desktop.Tests.Autoplay;

/// <summary>
/// The pages that list the game's flags name exactly those of <c>--help</c>: a flag added, renamed or dropped
/// in the usage text and not on the pages fails here, not in a reader's terminal.
/// </summary>
public partial class CommandLineDocsTests
{
    private static readonly string RepositoryRoot = FindRepositoryRoot();

    [Fact]
    public void The_architecture_pages_flag_table_lists_the_flags_of_help_and_no_others()
    {
        var page = File.ReadAllLines(Path.Combine(RepositoryRoot, "docs", "architecture.md"));
        var documented = page
            .Select(line => TableFlag().Match(line))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value)
            .ToList();

        Assert.Equal(UsageFlags().OrderBy(f => f, StringComparer.Ordinal), documented.OrderBy(f => f, StringComparer.Ordinal));
        // The comparison above would pass if a flag stood twice in both lists; this catches it.
        Assert.Equal(documented.Count, documented.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_readme_names_every_flag_of_help()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot, "README.md"));
        // A mention anywhere in the readme counts, and names that are not in the usage text are
        // let through.
        var named = Flag().Matches(readme).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

        foreach (var flag in UsageFlags())
        {
            Assert.Contains(flag, named);
        }
    }

    [Fact]
    public void Every_flag_of_help_is_one_the_command_line_knows()
    {
        foreach (var flag in UsageFlags())
        {
            // A flag on its own may well be refused, as in "--autoplay needs a value"; only a
            // message with "unknown" in it fails.
            CommandLine.Parse([flag], out var error);
            Assert.DoesNotContain("unknown", error ?? string.Empty, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>The flags the usage text lists, each at the start of its own line.</summary>
    private static List<string> UsageFlags()
    {
        var flags = CommandLine.Usage.Split('\n')
            .Select(line => UsageFlag().Match(line))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value)
            .ToList();
        // With an empty list the loops over the flags would pass without checking anything.
        Assert.NotEmpty(flags);
        return flags;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no Ridgeline.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Takes only a flag that opens the line: "  --scene NAME" gives "--scene", and flags named
    /// later in a description are passed over.
    /// </summary>
    [GeneratedRegex(@"^\s*(--[a-z][a-z-]*)\b")]
    private static partial Regex UsageFlag();

    /// <summary>
    /// Matches a table row whose first cell starts with a flag in backticks.
    /// </summary>
    [GeneratedRegex(@"^\s*\| `(--[a-z][a-z-]*)\b")]
    private static partial Regex TableFlag();

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex Flag();
}
