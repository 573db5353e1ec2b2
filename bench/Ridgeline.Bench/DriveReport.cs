using System.Globalization;
using Ridgeline.Content.Bots;

namespace Ridgeline.Bench;

/// <summary>
/// The line a side-by-side bot process prints when its drive is over: the game seconds it played and when the
/// drive began and ended, in <see cref="System.Diagnostics.Stopwatch"/> ticks. Those ticks come from the
/// machine's monotonic clock (the same in every process), so the bench can lay the drives of several
/// processes on one time line.
/// </summary>
public sealed record DriveReport(double GameSeconds, long StartTicks, long EndTicks)
{
    public const string LinePrefix = "ridgeline-bench-drive";

    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{LinePrefix} game_s={GameSeconds:0.###} start_ticks={StartTicks} end_ticks={EndTicks}");

    /// <summary>Reads a drive line; false for any other line or one with a field missing or out of order.</summary>
    public static bool TryParse(string? line, out DriveReport? report)
    {
        report = null;
        if (!ReportLine.Starts(line, LinePrefix))
        {
            return false;
        }

        double? game = null;
        long? start = null;
        long? end = null;
        foreach (var (key, value) in ReportLine.Fields(line, LinePrefix))
        {
            switch (key)
            {
                case "game_s" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var g):
                    game = g;
                    break;
                case "start_ticks" when long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    start = s;
                    break;
                case "end_ticks" when long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e):
                    end = e;
                    break;
            }
        }

        if (game is not { } gs || start is not { } st || end is not { } en || en < st || gs < 0)
        {
            return false;
        }

        report = new DriveReport(gs, st, en);
        return true;
    }
}
