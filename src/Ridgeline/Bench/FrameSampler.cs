using System.Diagnostics;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Bench;

/// <summary>What a run of headless frames cost: each frame's wall time, the physics world's share of it, the
/// managed memory the steady frames allocated and the collections the run caused.</summary>
public sealed record FrameSamples(
    double[] FrameMilliseconds,
    double[]? PhysicsMilliseconds,
    long SteadyAllocatedBytes,
    int SteadyFrames,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    double WallSeconds,
    double GameSeconds)
{
    public double AllocatedBytesPerSteadyFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocatedBytes / SteadyFrames;
}

/// <summary>
/// Runs frames of a headless host as fast as they go and times each one whole (input, logic, physics, drawing
/// submission to the recording device). Allocation is counted on this thread (the engine's main thread) from
/// the first steady frame on; collections are counted over the whole run.
/// </summary>
public static class FrameSampler
{
    /// <param name="host">A host with its scene loaded.</param>
    /// <param name="frames">Frames to run.</param>
    /// <param name="settleFrames">Frames at the start that do not count as steady (level start-up, the first seconds).</param>
    /// <param name="beforeFrame">Called before each frame, outside the timing (the bot's hands on the input).</param>
    /// <param name="physicsTicks">A running total of Stopwatch ticks the physics world spent stepping, if known.</param>
    public static FrameSamples Run(GameHost host, int frames, int settleFrames, Action? beforeFrame = null, Func<long>? physicsTicks = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var frameMs = new double[frames];
        var physicsMs = physicsTicks is null ? null : new double[frames];
        var tickToMs = 1000.0 / Stopwatch.Frequency;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var gameStart = host.Runtime.Time.Now;
        long steadyStartBytes = 0;
        var wallStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            if (i == settleFrames)
            {
                steadyStartBytes = GC.GetAllocatedBytesForCurrentThread();
            }

            var physicsBefore = physicsTicks?.Invoke() ?? 0;
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var end = Stopwatch.GetTimestamp();
            frameMs[i] = (end - start) * tickToMs;
            if (physicsMs is not null)
            {
                physicsMs[i] = (physicsTicks!() - physicsBefore) * tickToMs;
            }
        }

        var wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        var steadyFrames = Math.Max(0, frames - settleFrames);
        var steadyBytes = steadyFrames == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - steadyStartBytes;
        return new FrameSamples(
            frameMs,
            physicsMs,
            steadyBytes,
            steadyFrames,
            GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1,
            GC.CollectionCount(2) - gen2,
            wall,
            host.Runtime.Time.Now - gameStart);
    }
}
