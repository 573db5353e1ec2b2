namespace Ridgeline.Bench;

/// <summary>
/// The parts of the bench <c>--only NAME[,NAME]</c> can pick, so one figure can be measured again
/// without the whole run: <c>level</c> (the bot drives every level: frame CPU, physics share and garbage
/// of the drawn frames), <c>speed</c> (headless speed: one run per level drawn and not drawn, and one bot
/// process per core side by side), <c>path</c> (the scripted player's path headless, every frame timed),
/// <c>open</c> (level open), <c>store</c>, and those that need Xvfb: <c>startup</c>, <c>memory</c>,
/// <c>window-path</c> (the player's path in the window) and <c>peer</c> (against the genre's open peer,
/// where it is installed). Without <c>--only</c> every part runs.
/// </summary>
public sealed class BenchSections
{
    public const string Level = "level";
    public const string Speed = "speed";
    public const string Open = "open";
    public const string Store = "store";
    public const string Startup = "startup";
    public const string Memory = "memory";
    public const string Path = "path";
    public const string WindowPath = "window-path";
    public const string Peer = "peer";

    /// <summary>Every part, in the order the bench runs them.</summary>
    public static readonly IReadOnlyList<string> Names = [Level, Speed, Path, Open, Store, Startup, Memory, WindowPath, Peer];

    private readonly HashSet<string> chosen;

    private BenchSections(IEnumerable<string> names) => chosen = new HashSet<string>(names, StringComparer.Ordinal);

    /// <summary>Every part of the bench.</summary>
    public static BenchSections All { get; } = new(Names);

    /// <summary>The parts the bench runs, in its order.</summary>
    public IEnumerable<string> Chosen => Names.Where(chosen.Contains);

    public bool Includes(string name) => chosen.Contains(name);

    /// <summary>Reads a comma-separated list such as "level,store"; a name the bench does not know is an error that lists the known ones.</summary>
    public static BenchSections Parse(string list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var names = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length == 0)
        {
            throw new FormatException($"--only needs one or more of {string.Join(", ", Names)}");
        }

        foreach (var name in names)
        {
            if (!Names.Contains(name))
            {
                throw new FormatException($"--only: there is no bench section \"{name}\" (there are {string.Join(", ", Names)})");
            }
        }

        return new BenchSections(names);
    }
}
