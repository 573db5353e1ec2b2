using System.Globalization;
using Ridgeline.Content.Bots;

namespace Ridgeline.Bench;

/// <summary>
/// The line a fresh-process level open (<c>Ridgeline.Bench --open-first</c>) prints: how long the background preload took
/// to finish after the main menu was up, and then the open itself, both in milliseconds.
/// </summary>
public sealed record OpenReport(double PreloadMilliseconds, double OpenMilliseconds)
{
    public const string LinePrefix = "ridgeline-bench-open";

    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{LinePrefix} preload_ms={PreloadMilliseconds:0.###} open_ms={OpenMilliseconds:0.###}");

    /// <summary>Reads an open line; false for any other line, or one with a field missing or negative.</summary>
    public static bool TryParse(string? line, out OpenReport? report)
    {
        report = null;
        if (!ReportLine.Starts(line, LinePrefix))
        {
            return false;
        }

        double? preload = null;
        double? open = null;
        foreach (var (key, text) in ReportLine.Fields(line, LinePrefix))
        {
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                continue;
            }

            switch (key)
            {
                case "preload_ms":
                    preload = value;
                    break;
                case "open_ms":
                    open = value;
                    break;
            }
        }

        if (preload is not { } p || open is not { } o || p < 0 || o < 0)
        {
            return false;
        }

        report = new OpenReport(p, o);
        return true;
    }
}
