using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// Headless speed: game seconds simulated per wall second with the drive bot at the wheel, loads and retries
/// included. One run per level drawn into the recording device (the level drives of <see cref="LevelFigures"/>)
/// and one not drawn, each in this process; then the machine's figure: one bot process per core, side by side,
/// none drawing (the physics library lets one thread of a process step at a time, so more threads in one
/// process would take turns). The goal stands on the machine's figure: one process cannot reach it, as a
/// physics step alone takes about half of a 1/60 s frame's share of it.
/// </summary>
public static class SpeedFigures
{
    public const string Section = LevelFigures.SpeedSection;

    /// <summary>Game seconds each side-by-side process drives (some seconds of wall time each).</summary>
    public const double SideBySideSeconds = 1200;

    /// <summary>Game seconds each side-by-side process drives untimed first, so its code runs optimised.</summary>
    public const double WarmUpSeconds = 300;

    public static readonly Goal MachineGoal = Goal.AtLeast(2000);

    /// <summary>Wall time after which a side-by-side process that has not finished is stopped.</summary>
    private static readonly TimeSpan ProcessTimeout = TimeSpan.FromMinutes(3);

    /// <summary>The row of one run in this process.</summary>
    public static BenchFigure SingleRun(string level, FrameSamples samples, bool drawing)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new BenchFigure(
            Section,
            level + " game s per wall s, one run " + (drawing ? "drawn" : "not drawn"),
            samples.Speed,
            "",
            null,
            string.Create(CultureInfo.InvariantCulture, $"{samples.GameSeconds:0} game s in {samples.WallSeconds:0.00} wall s"));
    }

    /// <summary>The runs not drawn (one per level, here) and the side-by-side figure of the machine.</summary>
    public static List<BenchFigure> Measure(IReadOnlyList<string> levels, TextWriter progress, LaunchTarget? bench, int processes)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(progress);
        var machineName = $"machine: game s per wall s, {processes} runs side by side";
        if (levels.Count == 0)
        {
            return [BenchFigure.Skipped(Section, machineName, "", MachineGoal, "this build has no level scene yet")];
        }

        var figures = new List<BenchFigure>();
        foreach (var level in levels)
        {
            progress.WriteLine($"headless speed: the bot drives {level} for {LevelFigures.DriveSeconds:0} s of game time, not drawn");
            figures.Add(SingleRun(level, LevelFigures.Drive(level, LevelFigures.DriveSeconds, drawing: false), drawing: false));
        }

        if (bench is null)
        {
            figures.Add(BenchFigure.Skipped(Section, machineName, "", MachineGoal, "the bench program was not found to start"));
            return figures;
        }

        progress.WriteLine($"headless speed: {processes} bot processes side by side, {SideBySideSeconds:0} s of game time each, not drawn");
        var load = MachineLoad.Now() is { } l ? string.Create(CultureInfo.InvariantCulture, $", machine load {l:0.##} before the start") : "";
        var side = SideBySide(bench, levels, processes, SideBySideSeconds, out var failure);
        figures.Add(side is { } v
            ? new BenchFigure(Section, machineName, v.Speed, "", MachineGoal, string.Create(CultureInfo.InvariantCulture, $"the goal is on this row: one bot process per core ({Environment.ProcessorCount} cores), not drawn, each warmed up by {WarmUpSeconds:0} game s, then {v.GameSeconds:0} game s in {v.WallSeconds:0.00} wall s from the first drive's start to the last one's end{load}"))
            : BenchFigure.Skipped(Section, machineName, "", MachineGoal, failure!));
        return figures;
    }

    /// <summary>
    /// Starts the processes at once, process i driving level i modulo the level count, and sums their game
    /// seconds over the wall time from the first drive's start to the last drive's end (each process reports
    /// both on the machine's monotonic clock, so the processes' own start-up is left out); null with the reason
    /// when a process fails.
    /// </summary>
    public static (double GameSeconds, double WallSeconds, double Speed)? SideBySide(LaunchTarget bench, IReadOnlyList<string> levels, int processes, double gameSeconds, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(bench);
        ArgumentNullException.ThrowIfNull(levels);
        var seconds = gameSeconds.ToString("0.###", CultureInfo.InvariantCulture);
        var started = new List<Process>();
        try
        {
            for (var i = 0; i < processes; i++)
            {
                var info = bench.StartInfo(["--drive", levels[i % levels.Count], "--seconds", seconds]);
                var process = Process.Start(info);
                if (process is null)
                {
                    failure = $"{bench} could not be started";
                    return null;
                }

                started.Add(process);
                process.StandardInput.Close();
            }

            var outputs = started.Select(static p => (Output: p.StandardOutput.ReadToEndAsync(), Errors: p.StandardError.ReadToEndAsync())).ToList();
            var reports = new List<DriveReport>();
            for (var i = 0; i < started.Count; i++)
            {
                var process = started[i];
                if (!process.WaitForExit(ProcessTimeout))
                {
                    failure = $"a bot process did not finish within {ProcessTimeout.TotalMinutes:0} minutes";
                    return null;
                }

                var output = Blocking.Result(outputs[i].Output);
                var report = output.Split('\n').Select(static l => DriveReport.TryParse(l.Trim(), out var r) ? r : null).LastOrDefault(static r => r is not null);
                if (process.ExitCode != 0 || report is null)
                {
                    var errors = Blocking.Result(outputs[i].Errors).Trim();
                    failure = $"a bot process exited with code {process.ExitCode} without its drive line{(errors.Length == 0 ? "" : ": " + errors.Split('\n')[^1])}";
                    return null;
                }

                reports.Add(report);
            }

            var played = reports.Sum(static r => r.GameSeconds);
            var wall = (reports.Max(static r => r.EndTicks) - reports.Min(static r => r.StartTicks)) / (double)Stopwatch.Frequency;
            failure = null;
            return (played, wall, wall > 0 ? played / wall : 0);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            failure = $"{bench} could not be started: {e.Message}";
            return null;
        }
        finally
        {
            foreach (var process in started)
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }

                process.Dispose();
            }
        }
    }
}
