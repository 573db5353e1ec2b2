/*
 * Turns the bench program's argument list into one checked options object, or into an error text.
 * Parse fills a new instance while an ArgumentReader hands it the flags, then turns away flags
 * that ask for different modes at once, so a non-null result describes one mode. The setters are
 * private, so callers can read the options but not alter them. The two private "Given" properties
 * serve those checks by telling a typed value from a default.
 */
namespace Ridgeline.Bench;

/// <summary>The bench program's command line, parsed once at start. Unknown or incomplete flags are errors with a message.</summary>
public sealed class BenchOptions
{
    /// <summary>
    /// The 300 s and 1200 in this text are typed by hand, while the program takes its warm-up from
    /// SpeedFigures.WarmUpSeconds and its default drive from SpeedFigures.SideBySideSeconds. A
    /// change there has to be repeated here, as does any flag added to the switch in Parse.
    /// </summary>
    public const string Usage = """
        Ridgeline bench: measures the game side by side with its references on this machine and prints one table.

        usage: Ridgeline.Bench [--json FILE] [--only SECTION[,SECTION]]
               Ridgeline.Bench --drive LEVEL [--seconds N]
               Ridgeline.Bench --open-first
               Ridgeline.Bench --player-path

          --help                 show this text and exit
          --json FILE            also write the figures as JSON to FILE
          --only SECTIONS        run only these parts of the bench, comma-separated: level (frame CPU,
                                 physics share, garbage), speed (headless speed, one run drawn and not drawn
                                 per level, then one bot process per core side by side), path (the player's
                                 path headless), open (level open), store, and with Xvfb: startup, memory,
                                 window-path (the player's path in the window) and peer (against X-Moto,
                                 where it is installed)
          --drive LEVEL          one process of the side-by-side speed run: the bot drives LEVEL headless,
                                 not drawn, retrying lost runs, 300 s untimed to warm up, then the timed drive;
                                 a line with its game seconds and its start and end on the monotonic clock
                                 is printed
          --seconds N            with --drive: game seconds of the timed drive (default 1200)
          --open-first           one process of the level-open row: headless, the main menu shown and its
                                 background preload finished, then the first level is opened from the
                                 upgrade shop; a line with the preload's and the open's milliseconds is printed
          --player-path          one process of the player's-path row: headless, the scripted player's path
                                 (menu, preload, choice, shop, each level's first visit, Retry, Exit), every
                                 frame timed; a line per frame and an end line are printed

        exit codes: 0 done; 1 a broken data file or a file not written; 2 a mistake in the command line
        """;

    public bool Help { get; private set; }

    /// <summary>
    /// Null without --json; BenchCommand then prints the table and writes no file.
    /// </summary>
    public string? JsonPath { get; private set; }

    /// <summary>The parts of the bench to run (<c>--only</c>); every part without it.</summary>
    public BenchSections Sections { get; private set; } = BenchSections.All;

    /// <summary>With <c>--drive LEVEL</c>: the level one process of the side-by-side speed run drives.</summary>
    public string? DriveLevel { get; private set; }

    /// <summary>With <c>--drive</c>: game seconds to drive.</summary>
    public double DriveSeconds { get; private set; } = SpeedFigures.SideBySideSeconds;

    /// <summary>With <c>--open-first</c>: one fresh-process level open.</summary>
    public bool OpenFirst { get; private set; }

    /// <summary>With <c>--player-path</c>: one fresh-process run of the player's path, headless.</summary>
    public bool PlayerPath { get; private set; }

    /// <summary>
    /// DriveSeconds starts with a default, so its value can't show whether --seconds was typed: an
    /// explicit value equal to the default looks the same.
    /// </summary>
    private bool DriveSecondsGiven { get; set; }

    /// <summary>
    /// Needed for the same reason: Sections is never null, and without --only it already holds
    /// every part.
    /// </summary>
    private bool SectionsGiven { get; set; }

    /// <summary>Parses the arguments; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new BenchOptions();
        var reader = new ArgumentReader(args);
        // The callback takes a flag's value from the same reader that is walking the arguments, so
        // each case must consume exactly what its flag needs. ReadAll's result becomes the error
        // text, null when the flags were read without a mistake.
        error = reader.ReadAll(flag =>
        {
            switch (flag)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--json":
                    o.JsonPath = reader.Value();
                    break;
                case "--only":
                    o.Sections = BenchSections.Parse(reader.Value());
                    o.SectionsGiven = true;
                    break;
                case "--drive":
                    o.DriveLevel = reader.Value();
                    break;
                case "--seconds":
                    o.DriveSeconds = reader.PositiveSeconds();
                    o.DriveSecondsGiven = true;
                    break;
                case "--open-first":
                    o.OpenFirst = true;
                    break;
                case "--player-path":
                    o.PlayerPath = true;
                    break;
                default:
                    throw reader.Unknown();
            }
        });
        if (error is not null)
        {
            return null;
        }

        // Only the drive mode uses the seconds, so "--seconds 60" by itself is reported rather
        // than silently ignored.
        if (o.DriveSecondsGiven && o.DriveLevel is null)
        {
            error = "--seconds goes with --drive LEVEL";
            return null;
        }

        // The mode checks run from --drive downwards, and each one leaves out the pairs refused
        // before it. "--drive Level1 --seconds 60" passes, while "--drive Level1 --json f" stops
        // here. A new mode flag has to be added to every check above its own.
        var benchFlags = o.JsonPath is not null || o.SectionsGiven;
        if (o.DriveLevel is not null && (benchFlags || o.OpenFirst || o.PlayerPath))
        {
            error = "--drive goes alone (with --seconds)";
            return null;
        }

        // --drive together with --open-first has already been refused, so only the bench flags and
        // --player-path are left to test.
        if (o.OpenFirst && (benchFlags || o.PlayerPath))
        {
            error = "--open-first goes alone";
            return null;
        }

        // The last pair left: --player-path with either of the other modes was refused above.
        if (o.PlayerPath && benchFlags)
        {
            error = "--player-path goes alone";
            return null;
        }

        return o;
    }
}
