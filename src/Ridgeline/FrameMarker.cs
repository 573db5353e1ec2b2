using System.Globalization;

namespace Ridgeline;

/// <summary>
/// How the bench sees a window's frames from outside the process. When the environment variable
/// <see cref="EnvironmentVariable"/> holds a frame count N, the window host calls <see cref="Presented"/>
/// right after each frame is shown; after the Nth it prints one marker line (the frame number and the peak
/// resident memory so far) on standard output and answers true, and the host closes the window and exits.
/// The bare raylib reference program prints the same line after its only frame.
/// </summary>
public sealed class FrameMarker
{
    public const string EnvironmentVariable = "RIDGELINE_BENCH_FRAMES";
    public const string LinePrefix = "ridgeline-bench-frame";

    /// <summary>
    /// With the marker: the scene the window host opens once the main menu's background preload is done, as a
    /// player who waits on the menu and then plays; the marker's frames count from that opening on.
    /// </summary>
    public const string LevelAfterPreloadVariable = "RIDGELINE_BENCH_LEVEL_AFTER_PRELOAD";

    private readonly TextWriter output;
    private int presented;

    public FrameMarker(int frames, TextWriter output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Frames = frames;
        this.output = output;
    }

    /// <summary>Frames to show before the marker.</summary>
    public int Frames { get; }

    /// <summary>The marker the environment asks for, or null (the normal case: no bench is watching).</summary>
    public static FrameMarker? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? new FrameMarker(frames, Console.Out)
            : null;
    }

    /// <summary>The scene <see cref="LevelAfterPreloadVariable"/> names, or null.</summary>
    public static string? LevelAfterPreloadFromEnvironment() =>
        Environment.GetEnvironmentVariable(LevelAfterPreloadVariable) is { Length: > 0 } scene ? scene : null;

    /// <summary>Call after each shown frame; true once the asked-for frame has been shown (then stop).</summary>
    public bool Presented()
    {
        presented++;
        if (presented != Frames)
        {
            return presented > Frames;
        }

        output.WriteLine(FormatLine(presented, PeakMemory.OfThisProcess()));
        output.Flush();
        return true;
    }

    public static string FormatLine(int frame, long peakKilobytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{LinePrefix} frame={frame} vmhwm_kb={peakKilobytes}");

    /// <summary>Reads a marker line; false for any other output line.</summary>
    public static bool TryParse(string? line, out int frame, out long peakKilobytes)
    {
        frame = 0;
        peakKilobytes = -1;
        if (line is null || !line.StartsWith(LinePrefix + " ", StringComparison.Ordinal))
        {
            return false;
        }

        var gotFrame = false;
        foreach (var part in line[(LinePrefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith("frame=", StringComparison.Ordinal))
            {
                gotFrame = int.TryParse(part.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture, out frame);
            }
            else if (part.StartsWith("vmhwm_kb=", StringComparison.Ordinal))
            {
                _ = long.TryParse(part.AsSpan(9), NumberStyles.Integer, CultureInfo.InvariantCulture, out peakKilobytes);
            }
        }

        return gotFrame;
    }
}
