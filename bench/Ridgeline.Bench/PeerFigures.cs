using System.Diagnostics;
using System.Globalization;
using Ridgeline.Launching;

namespace Ridgeline.Bench;

/// <summary>What a watched window program cost: its peak resident memory and its processor time per wall
/// second (100 is one core kept busy) over the watched span.</summary>
public sealed record WatchedRun(double PeakMebibytes, double ProcessorPercent);

/// <summary>
/// The game against the genre's open peer, X-Moto: the game's own half everywhere there is a virtual screen,
/// the peer's and the ratios only where its program is already installed (the bench never installs it): both in the window on the same virtual screen at 1280 × 720, each at its own frame cap, 20 s
/// into a level (the game started in Level0 in full screen, the peer in its first level), nobody at the
/// controls. From outside each process: the peak resident memory at 20 s and the processor time per second
/// from 10 s to 20 s, once the start-up work is over (with software GL that is mostly drawing).
/// </summary>
public static class PeerFigures
{
    public const string Section = "against the open peer";

    /// <summary>The peer's program, looked for on the PATH.</summary>
    public const string PeerProgram = "xmoto";

    public const int Width = 1280;
    public const int Height = 720;

    private const string MemoryRatio = "memory game / " + PeerProgram;
    private const string ProcessorRatio = "processor game / " + PeerProgram;

    /// <summary>The peer in its first level, windowed at the screen's size, without sound or network.</summary>
    public static readonly IReadOnlyList<string> PeerArguments = ["-l", "_iL00_", "--nosound", "--nowww", "-win", "-res", "1280x720"];

    public static readonly TimeSpan ProcessorFrom = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan Until = TimeSpan.FromSeconds(20);

    /// <summary>The game at or below the peer: game / peer.</summary>
    public static readonly Goal Goal = Goal.AtMost(1.0);

    /// <summary>
    /// The rows. The game's own figures are measured wherever there is a game program and a virtual screen,
    /// the peer installed or not; the peer's and the two ratios only where <paramref name="peerProgram"/> is on
    /// the PATH, and are skipped with the reason otherwise.
    /// </summary>
    public static List<BenchFigure> Measure(LaunchTarget? game, string? how, string scratch, TextWriter progress, string peerProgram = PeerProgram)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        ArgumentNullException.ThrowIfNull(progress);
        var peer = ExecutableSearch.Find(peerProgram);
        var peerMissing = peer is null ? peerProgram + " not installed" : null;
        if (game is null)
        {
            return Skipped(how ?? "the game's program was not found to start", peerMissing);
        }

        using var screen = XvfbServer.TryStart(out var noScreen, width: Width, height: Height);
        if (screen is null)
        {
            return Skipped(noScreen ?? "no virtual screen", peerMissing);
        }

        var watched = peer is null ? "the game" : $"the game and {peerProgram} each";
        progress.WriteLine($"peer: {watched} {Until.TotalSeconds:0} s into a level on {screen.Display} at {Width} x {Height}");
        var ours = Watch(game, ["--data-dir", Path.Combine(scratch, "peer-game-save"), "--scene", "Level0", "--fullscreen"], screen.Display, null, out var gameFailure);
        if (ours is null)
        {
            return Skipped("the game: " + gameFailure, peerMissing);
        }

        if (peer is null)
        {
            return Figures(ours, how, null, peerMissing);
        }

        // The peer keeps its settings and replays under HOME (or the XDG folders): a folder of the bench's, so
        // nobody's own is touched.
        var theirs = Watch(new LaunchTarget(peer, []), PeerArguments, screen.Display, Path.Combine(scratch, "peer-home"), out var peerFailure);
        return Figures(ours, how, theirs, theirs is null ? peerProgram + ": " + peerFailure : null);
    }

    /// <summary>
    /// The rows from the watched runs: the game's peak resident memory and processor time, then the peer's and
    /// the ratios where it was watched; without it (<paramref name="theirs"/> null) the ratios are skipped with
    /// <paramref name="peerMissing"/>. <paramref name="how"/> says how the game was built.
    /// </summary>
    public static List<BenchFigure> Figures(WatchedRun ours, string? how, WatchedRun? theirs, string? peerMissing)
    {
        ArgumentNullException.ThrowIfNull(ours);
        var built = how is null ? "" : "; " + how;
        var span = string.Create(CultureInfo.InvariantCulture, $"from {ProcessorFrom.TotalSeconds:0} to {Until.TotalSeconds:0} s");
        var gameMemory = new BenchFigure(Section, "game peak resident", ours.PeakMebibytes, "MiB", null, string.Create(CultureInfo.InvariantCulture, $"at {Until.TotalSeconds:0} s in Level0 at {Width} x {Height}{built}"));
        var gameProcessor = new BenchFigure(Section, "game processor time", ours.ProcessorPercent, "% of a core", null, span + " in Level0");
        if (theirs is null)
        {
            var reason = peerMissing ?? PeerProgram + " not watched";
            return
            [
                gameMemory,
                BenchFigure.Skipped(Section, MemoryRatio, "x", Goal, reason),
                gameProcessor,
                BenchFigure.Skipped(Section, ProcessorRatio, "x", Goal, reason),
            ];
        }

        return
        [
            gameMemory,
            new BenchFigure(Section, PeerProgram + " peak resident", theirs.PeakMebibytes, "MiB", null, string.Create(CultureInfo.InvariantCulture, $"at {Until.TotalSeconds:0} s in its first level")),
            new BenchFigure(Section, MemoryRatio, ours.PeakMebibytes / theirs.PeakMebibytes, "x", Goal),
            gameProcessor,
            new BenchFigure(Section, PeerProgram + " processor time", theirs.ProcessorPercent, "% of a core", null, span),
            theirs.ProcessorPercent > 0
                ? new BenchFigure(Section, ProcessorRatio, ours.ProcessorPercent / theirs.ProcessorPercent, "x", Goal)
                : BenchFigure.Skipped(Section, ProcessorRatio, "x", Goal, PeerProgram + " used no processor time to compare with"),
        ];
    }

    /// <summary>
    /// Starts the program on <paramref name="display"/>, reads its processor time at <paramref name="from"/>
    /// (default <see cref="ProcessorFrom"/>) and again with its peak memory at <paramref name="until"/>
    /// (default <see cref="Until"/>), then stops it. Null with the reason when it could not be started or ended
    /// on its own before then. <paramref name="home"/>, when given, is made and set as its HOME, with the XDG
    /// folders inside it.
    /// </summary>
    public static WatchedRun? Watch(LaunchTarget target, IReadOnlyList<string> arguments, string display, string? home, out string? failure, TimeSpan? from = null, TimeSpan? until = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var first = from ?? ProcessorFrom;
        var last = until ?? Until;
        var info = target.StartInfo(arguments);
        info.Environment["DISPLAY"] = display;
        if (home is not null)
        {
            Directory.CreateDirectory(home);
            info.Environment["HOME"] = home;
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
            info.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
            info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, ".cache");
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                failure = $"{target} could not be started";
                return null;
            }

            var clock = Stopwatch.StartNew();
            try
            {
                // Its output is read and dropped, so a chatty program never blocks on a full pipe.
                process.StandardInput.Close();
                process.OutputDataReceived += static (_, _) => { };
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                if (process.WaitForExit(first))
                {
                    failure = $"exited with code {process.ExitCode} after {clock.Elapsed.TotalSeconds:0.0} s";
                    return null;
                }

                process.Refresh();
                var processorAtFirst = process.TotalProcessorTime;
                var wallAtFirst = clock.Elapsed;
                if (process.WaitForExit(last - first))
                {
                    failure = $"exited with code {process.ExitCode} after {clock.Elapsed.TotalSeconds:0.0} s";
                    return null;
                }

                process.Refresh();
                var processor = process.TotalProcessorTime - processorAtFirst;
                var wall = clock.Elapsed - wallAtFirst;
                var peak = PeakMemory.Read($"/proc/{process.Id.ToString(CultureInfo.InvariantCulture)}/status");
                if (peak <= 0)
                {
                    failure = "no peak memory to read (no /proc on this system)";
                    return null;
                }

                failure = null;
                return new WatchedRun(peak / 1024.0, 100 * processor.TotalSeconds / wall.TotalSeconds);
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(5000);
                }
            }
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            failure = $"{target} could not be started: {e.Message}";
            return null;
        }
    }

    /// <summary>Every row skipped: the game could not be watched (<paramref name="reason"/>); the ratios name
    /// the peer's own reason where it is missing too.</summary>
    public static List<BenchFigure> Skipped(string reason, string? peerMissing = null)
    {
        var ratios = peerMissing is null ? reason : peerMissing + "; " + reason;
        return
        [
            BenchFigure.Skipped(Section, "game peak resident", "MiB", null, reason),
            BenchFigure.Skipped(Section, MemoryRatio, "x", Goal, ratios),
            BenchFigure.Skipped(Section, "game processor time", "% of a core", null, reason),
            BenchFigure.Skipped(Section, ProcessorRatio, "x", Goal, ratios),
        ];
    }
}
