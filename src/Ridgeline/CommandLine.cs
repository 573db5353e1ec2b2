/*
 * Turns the argument list into one settings object whose setters are private, so callers only read
 * it. Parse works in two stages: the flags are read one by one into the object, then the
 * combinations are checked. The second stage has to wait for the last flag because flags may come
 * in any order, as in "--headless --autoplay 60" and "--autoplay 60 --headless". The first check
 * that fails decides the message, and the half-filled object is dropped, so a caller gets either a
 * consistent object or null with an error.
 */
using System.Globalization;

namespace Ridgeline;

/// <summary>The app's command line, parsed once at start. Unknown or incomplete flags are errors with a message.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The numbers here are typed by hand: the default of 30 frames, the 1 to 4 frame steps and
    /// their default have to be changed together with Frames, MaxFrameSteps and FrameSteps.
    /// </summary>
    public const string Usage = """
        Ridgeline: a 2D side-view driving game.

        usage: Ridgeline [options]

          --help                 show this text and exit
          --version              print the game's version and exit
          --data-dir DIR         keep saves and the log in DIR instead of the user's data folder
          --scene NAME           open the scene NAME instead of the main menu (e.g. Level0)
          --fullscreen           start in full screen (F11 toggles it while playing)
          --screenshot FILE      run a few frames in the window, save it as PNG to FILE, exit
          --frames N             with --screenshot: how many frames to run first (default 30)
          --headless             run without a window, the frames not drawn (with --autoplay)
          --autoplay SECONDS     let the driving bot play the scene for SECONDS of game time: with --headless
                                 it prints a JSON report; with --screenshot it plays in the window (frames of
                                 1/60 s, as fast as they draw) and then saves the screenshot
          --report FILE          with --headless --autoplay: write the JSON report to FILE instead of standard output
          --bot STYLE            with --autoplay: how the bot drives, careful (the default: eases off and
                                 levels the car) or reckless (full gas always)
          --car N                with --headless --autoplay: drive car N (0 is the first, the default)
          --frame-steps N        with --headless --autoplay: frames of N physics steps (1 to 4, default 1);
                                 the physics is the same, the game's per-frame work and the bot's decisions
                                 come N times less often, so a long drive takes less time

        exit codes: 0 done; 1 the game could not start or do what was asked (no display, no data folder,
                    a broken data file, a file not written); 2 a mistake in the command line (an unknown
                    scene too); 3 the game already runs with this data folder
        """;

    /// <summary>
    /// Setting this does not end the parsing: the flags after it are still read and the combination
    /// checks still run.
    /// </summary>
    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>
    /// Null when the flag is absent; Parse refuses an empty text, so a folder given here has at
    /// least one character.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Null when the flag is absent. The name is taken as typed, with no check here that such a
    /// scene exists.
    /// </summary>
    public string? Scene { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// When Parse succeeds this is null or ends in ".png" in any letter case.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; } = 30;

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means the flag was not given, and the combination checks rely on that to tell whether a
    /// bot drive was asked for.
    /// </summary>
    public float? AutoplaySeconds { get; private set; }

    /// <summary>
    /// Not null only in a headless autoplay run; Parse refuses it in other runs.
    /// </summary>
    public string? ReportPath { get; private set; }

    /// <summary>How the autoplay bot drives (<c>--bot careful|reckless</c>).</summary>
    public Ridgeline.Content.Bots.DriveStyle BotStyle { get; private set; } = Ridgeline.Content.Bots.DriveStyle.Careful;

    /// <summary>
    /// Needed because "--bot careful" leaves BotStyle at its default, so the value alone cannot
    /// show that the flag was typed.
    /// </summary>
    private bool BotGiven { get; set; }

    /// <summary>The car a headless autoplay run drives (<c>--car N</c>), or null for the save's choice (car 0 on its empty save).</summary>
    public int? AutoplayCar { get; private set; }

    /// <summary>Most physics steps a headless autoplay frame may hold: the bot and the car's ground check
    /// still look 15 times a game second.</summary>
    public const int MaxFrameSteps = 4;

    /// <summary>Physics steps (of 1/60 s) in each frame of a headless autoplay run.</summary>
    public int FrameSteps { get; private set; } = 1;

    /// <summary>True for <c>--screenshot FILE --autoplay SECONDS</c> without <c>--headless</c>: the bot drives in the window.</summary>
    public bool AutoplayInWindow => AutoplaySeconds is not null && !Headless && ScreenshotPath is not null;

    /// <summary>
    /// Tells a typed "--frames 30" from the untouched default of 30, so that it too is refused
    /// without --screenshot.
    /// </summary>
    private bool FramesGiven { get; set; }

    /// <summary>Parses the arguments; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        var reader = new ArgumentReader(args);
        // The callback shares the reader that walks the arguments, so a flag with a value must
        // take it by calling the reader within its own case; otherwise the value would not be
        // consumed with its flag. Mistakes in a value are thrown as FormatException.
        error = reader.ReadAll(flag =>
        {
            switch (flag)
            {
                case "--help" or "-h":
                    c.Help = true;
                    break;
                case "--version":
                    c.Version = true;
                    break;
                case "--data-dir":
                    c.DataDir = reader.Value();
                    if (c.DataDir.Length == 0)
                    {
                        throw new FormatException("--data-dir needs a folder, not an empty text");
                    }

                    break;
                case "--scene":
                    c.Scene = reader.Value();
                    break;
                case "--fullscreen":
                    c.Fullscreen = true;
                    break;
                case "--screenshot":
                    c.ScreenshotPath = reader.Value();
                    break;
                case "--frames":
                    c.Frames = PositiveInt(flag, reader.Value());
                    c.FramesGiven = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--autoplay":
                    c.AutoplaySeconds = (float)reader.PositiveSeconds();
                    break;
                case "--frame-steps":
                    c.FrameSteps = PositiveInt(flag, reader.Value());
                    // PositiveInt has already refused 0 and below, so this upper bound leaves 1 to
                    // 4: "4" passes and "5" throws.
                    if (c.FrameSteps > MaxFrameSteps)
                    {
                        throw new FormatException($"{flag} may be at most {MaxFrameSteps}, not {c.FrameSteps}");
                    }

                    break;
                case "--report":
                    c.ReportPath = reader.Value();
                    break;
                case "--bot":
                    c.BotStyle = BotStyleOf(flag, reader.Value());
                    c.BotGiven = true;
                    break;
                case "--car":
                    c.AutoplayCar = NonNegativeInt(flag, reader.Value());
                    break;
                default:
                    throw reader.Unknown();
            }
        });
        if (error is not null)
        {
            return null;
        }

        // Without --autoplay a headless game would have nothing to do and no end.
        if (c.Headless && c.AutoplaySeconds is null)
        {
            error = "--headless goes with --autoplay SECONDS (the bot plays the scene without a window and reports)";
            return null;
        }

        if (c.ReportPath is not null && !(c.Headless && c.AutoplaySeconds is not null))
        {
            error = "--report goes with --headless --autoplay SECONDS";
            return null;
        }

        // Only the ending is compared, ignoring case: "drive.PNG" passes, "drive.jpg" does not.
        if (c.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot saves a PNG picture: give a file name ending in .png, not \"{shot}\"";
            return null;
        }

        // One of the two outputs is enough. With both flags given the run counts as headless, and
        // AutoplayInWindow is false.
        if (c.AutoplaySeconds is not null && !c.Headless && c.ScreenshotPath is null)
        {
            error = "--autoplay needs --headless (a JSON report) or --screenshot (a picture of the drive)";
            return null;
        }

        // Without a picture to take the window runs until it is closed, so a frame count would be ignored.
        if (c.FramesGiven && c.ScreenshotPath is null)
        {
            error = "--frames goes with --screenshot";
            return null;
        }

        // Compares the value, not whether the flag was typed, so "--frame-steps 1" is accepted
        // anywhere: it equals the default and changes nothing.
        if (c.FrameSteps != 1 && !(c.Headless && c.AutoplaySeconds is not null))
        {
            error = "--frame-steps goes with --headless --autoplay";
            return null;
        }

        // Unlike --car and --frame-steps, the style also applies to a drive in the window, so
        // --headless is not required.
        if (c.BotGiven && c.AutoplaySeconds is null)
        {
            error = "--bot goes with --autoplay";
            return null;
        }

        // Tests for null and not for 0, since 0 is a real car: "--car 0" without a headless
        // autoplay run is refused as well.
        if (c.AutoplayCar is not null && !(c.Headless && c.AutoplaySeconds is not null))
        {
            error = "--car goes with --headless --autoplay";
            return null;
        }

        return c;
    }

    /// <summary>
    /// TryParse returns false on overflow as well as on bad text, so "99999999999", "2.5" and "0"
    /// all end in the same message. The invariant culture keeps the result independent of the
    /// machine's regional settings.
    /// </summary>
    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{flag} needs a whole number above 0, not \"{text}\"");

    /// <summary>
    /// Differs from PositiveInt in letting 0 through, which --car needs for the first car. There is
    /// no upper limit here, so a number beyond the last car still parses.
    /// </summary>
    private static int NonNegativeInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v
            : throw new FormatException($"{flag} needs a whole number of 0 or more, not \"{text}\"");

    /// <summary>
    /// The match is exact and case-sensitive: "Careful" is refused. A new style needs an arm here,
    /// and its name in the message and in Usage.
    /// </summary>
    private static Ridgeline.Content.Bots.DriveStyle BotStyleOf(string flag, string text) => text switch
    {
        "careful" => Ridgeline.Content.Bots.DriveStyle.Careful,
        "reckless" => Ridgeline.Content.Bots.DriveStyle.Reckless,
        _ => throw new FormatException($"{flag} needs careful or reckless, not \"{text}\""),
    };
}
