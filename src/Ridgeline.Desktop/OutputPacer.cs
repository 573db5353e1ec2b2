namespace Ridgeline.Desktop;

/// <summary>
/// Keeps the mix in time with the clock when the sound output does not. A sound card asks for its next buffer
/// about when the last one has played, so the time between two requests is about one buffer's length. An
/// output that only pretends to play (ALSA's null device, used where there is no sound card) asks again at
/// once, and the audio thread then mixes as fast as it can, keeping a core busy for the whole session. The
/// pacer looks at the time between requests over half a second of audio at a time; when it is under a fifth
/// of the audio's length, the output is taken as running free and each request first waits out the rest of
/// its buffer's length. A card whose clock runs a little fast or slow is never paced: only the share matters,
/// not a sum that drifts over a long session.
/// </summary>
public sealed class OutputPacer
{
    /// <summary>Seconds of requested audio looked at for each judgement.</summary>
    public const double WindowSeconds = 0.5;

    /// <summary>Time between requests, as a share of their audio's length, under which the output runs free.</summary>
    public const double FreeRunningShare = 0.2;

    /// <summary>The longest single wait, so a stuck clock cannot hold the audio thread for long.</summary>
    public const double MaxWaitSeconds = 0.25;

    private readonly int sampleRate;
    private readonly double ticksPerSecond;
    private long lastEnd = -1;
    private double windowAudio;
    private double windowGaps;

    /// <param name="sampleRate">Frames per second of the output.</param>
    /// <param name="ticksPerSecond">Units per second of the times handed in (Stopwatch ticks in the game).</param>
    public OutputPacer(int sampleRate, double ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        this.sampleRate = sampleRate;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>True once the output was found running free: requests are being paced.</summary>
    public bool Pacing { get; private set; }

    /// <summary>Called as a request for <paramref name="frames"/> frames comes in, at <paramref name="now"/>:
    /// the seconds to wait before mixing them (0 for an output that keeps time).</summary>
    public double BeforeFill(int frames, long now)
    {
        var audio = frames / (double)sampleRate;
        if (lastEnd < 0)
        {
            return 0;
        }

        var gap = Math.Max(0, (now - lastEnd) / ticksPerSecond);
        windowAudio += audio;
        windowGaps += gap;
        if (windowAudio >= WindowSeconds)
        {
            Pacing = windowGaps < windowAudio * FreeRunningShare;
            windowAudio = 0;
            windowGaps = 0;
        }

        return Pacing ? Math.Clamp(audio - gap, 0, MaxWaitSeconds) : 0;
    }

    /// <summary>Called when the request has been mixed, at <paramref name="now"/>.</summary>
    public void AfterFill(long now) => lastEnd = now;
}
