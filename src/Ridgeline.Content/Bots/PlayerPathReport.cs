using System.Globalization;
using System.Text;

namespace Ridgeline.Content.Bots;

/// <summary>
/// What a run of the <see cref="PlayerPath"/> measured: every frame, and why it stopped early (null when it ran
/// to its end). As text (<see cref="WriteLines"/>, <see cref="TryRead"/>) it crosses a process boundary: one
/// line per frame, then an end line, so the bench can run the path in a process or a window of its own.
/// </summary>
public sealed class PlayerPathReport
{
    public const string FrameLinePrefix = "ridgeline-path-frame";
    public const string EndLinePrefix = "ridgeline-path-end";

    public PlayerPathReport(IReadOnlyList<PathFrame> frames, string? failure)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Frames = frames;
        Failure = failure;
    }

    public IReadOnlyList<PathFrame> Frames { get; }

    /// <summary>Why the path stopped before its end, or null when it ran to its end.</summary>
    public string? Failure { get; }

    public bool RanToEnd => Failure is null;

    /// <summary>The slowest frame in which no scene load took effect, or null when there is none.</summary>
    public PathFrame? WorstOutsideLoads => Worst(loads: false);

    /// <summary>The slowest frame in which a scene load took effect, or null when there is none.</summary>
    public PathFrame? WorstLoad => Worst(loads: true);

    /// <summary>
    /// How many frames (load frames or the others) took longer than <paramref name="milliseconds"/>: of wall time,
    /// or with <paramref name="threadCpu"/> of the main thread's processor time (frames without it do not count).
    /// </summary>
    public int CountOver(double milliseconds, bool loads, bool threadCpu = false)
    {
        var count = 0;
        foreach (var frame in Frames)
        {
            if (frame.IsLoad == loads && (threadCpu ? frame.CpuMilliseconds : frame.Milliseconds) > milliseconds)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The frame lines, then the end line.</summary>
    public void WriteLines(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var frame in Frames)
        {
            var line = string.Create(
                CultureInfo.InvariantCulture,
                $"{FrameLinePrefix} i={frame.Index} ms={frame.Milliseconds:0.000} load={(frame.IsLoad ? 1 : 0)} step={frame.Step}{(double.IsNaN(frame.CpuMilliseconds) ? "" : $" cpu={frame.CpuMilliseconds:0.000}")}");
            output.WriteLine(line + EventFields(frame.Events));
        }

        var result = Failure is null ? "ok" : "failed " + Failure.ReplaceLineEndings(" ");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{EndLinePrefix} frames={Frames.Count} result={result}"));
        output.Flush();
    }

    /// <summary>Reads what <see cref="WriteLines"/> wrote, other lines between them ignored; null without an end line.</summary>
    public static PlayerPathReport? TryRead(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var frames = new List<PathFrame>();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (ReportLine.Starts(line, EndLinePrefix))
            {
                var at = line.IndexOf(" result=", StringComparison.Ordinal);
                var result = at < 0 ? "failed the end line has no result" : line[(at + 8)..];
                return new PlayerPathReport(frames, result == "ok" ? null : result.StartsWith("failed ", StringComparison.Ordinal) ? result[7..] : result);
            }

            if (ReportLine.Starts(line, FrameLinePrefix) && ParseFrame(line) is { } frame)
            {
                frames.Add(frame);
            }
        }

        return null;
    }

    private static PathFrame? ParseFrame(string line)
    {
        int? index = null;
        double? ms = null;
        bool? load = null;
        string? step = null;
        var cpu = double.NaN;
        var events = default(FrameEvents);
        foreach (var (key, value) in ReportLine.Fields(line, FrameLinePrefix))
        {
            switch (key)
            {
                case "i" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                    index = i;
                    break;
                case "ms" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m):
                    ms = m;
                    break;
                case "load":
                    load = value is "1";
                    break;
                case "step":
                    step = value;
                    break;
                case "cpu" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var c):
                    cpu = c;
                    break;
                case "gc" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g):
                    events = events with { Collections = g };
                    break;
                case "gc2" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g2):
                    events = events with { FullCollections = g2 };
                    break;
                case "pause" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var p):
                    events = events with { PauseMilliseconds = p };
                    break;
                case "jit" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var j):
                    events = events with { CompiledMethods = j };
                    break;
            }
        }

        return index is { } n && ms is { } t && load is { } l && step is not null ? new PathFrame(n, t, l, step, cpu, events) : null;
    }

    /// <summary>The frame's collections and compiled methods as fields of its line, only those that happened
    /// (most frames have none, and a path prints tens of thousands of lines).</summary>
    private static string EventFields(FrameEvents events)
    {
        if (events == default)
        {
            return "";
        }

        var fields = new StringBuilder();
        if (events.Collections != 0)
        {
            fields.Append(CultureInfo.InvariantCulture, $" gc={events.Collections}");
        }

        if (events.FullCollections != 0)
        {
            fields.Append(CultureInfo.InvariantCulture, $" gc2={events.FullCollections}");
        }

        if (events.PauseMilliseconds != 0)
        {
            fields.Append(CultureInfo.InvariantCulture, $" pause={events.PauseMilliseconds:0.000}");
        }

        if (events.CompiledMethods != 0)
        {
            fields.Append(CultureInfo.InvariantCulture, $" jit={events.CompiledMethods}");
        }

        return fields.ToString();
    }

    private PathFrame? Worst(bool loads)
    {
        PathFrame? worst = null;
        foreach (var frame in Frames)
        {
            if (frame.IsLoad == loads && (worst is null || frame.Milliseconds > worst.Value.Milliseconds))
            {
                worst = frame;
            }
        }

        return worst;
    }
}
