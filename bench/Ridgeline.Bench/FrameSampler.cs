using System.Diagnostics;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Bench;

/// <summary>What a run of headless frames cost: each driving frame's wall time and the physics solver's share
/// of it, the managed memory the steady frames allocated, the collections the whole run caused.</summary>
public sealed record FrameSamples(
    double[] FrameMilliseconds,
    double[]? PhysicsMilliseconds,
    double[]? DrawMilliseconds,
    long SteadyAllocatedBytes,
    int SteadyFrames,
    int OtherFrames,
    int SceneLoads,
    int Gen1CollectionsInLoads,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    double WallSeconds,
    double GameSeconds)
{
    public double AllocatedBytesPerSteadyFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocatedBytes / SteadyFrames;

    /// <summary>Game seconds simulated per wall second over the whole run, scene loads included.</summary>
    public double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
}

/// <summary>
/// Runs frames of a headless host as fast as they go until a number of game seconds has been played, and
/// times each frame whole (input, logic, physics, drawing submission to the recording device). A frame in
/// which a scene load took effect, or that began with the time scale at 0 (a run over, the game waiting in a
/// menu), is not a driving frame: it runs and counts toward the collections but not toward the frame times
/// (the level-open figure covers loads). Allocation is counted on this thread (the engine's main thread),
/// inside the driving frames that come at least <c>settleSeconds</c> of game time after the latest load.
/// Collections are counted over the whole run; those of generation 1 or 2 that fall in a load's frame are
/// also counted apart.
/// </summary>
public static class FrameSampler
{
    /// <param name="host">A host with its scene loaded.</param>
    /// <param name="gameSeconds">Game seconds of driving frames to run.</param>
    /// <param name="settleSeconds">Game seconds after each scene load that are not steady yet.</param>
    /// <param name="physicsTicks">A running total of Stopwatch ticks the physics solver spent, if known.</param>
    /// <param name="drawTicks">A running total of Stopwatch ticks the drawing step spent, if known.</param>
    /// <param name="whenStopped">Called before a frame that would begin with the time scale at 0 (a bot
    /// retries the level there); nothing is called when null.</param>
    public static FrameSamples Run(
        GameHost host,
        double gameSeconds,
        double settleSeconds,
        Func<long>? physicsTicks = null,
        Func<long>? drawTicks = null,
        Action<GameHost>? whenStopped = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runtime = host.Runtime;
        var capacity = (int)Math.Ceiling(gameSeconds / host.FrameSeconds) + 1;
        var frameMs = new List<double>(capacity);
        var physicsMs = physicsTicks is null ? null : new List<double>(capacity);
        var drawMs = drawTicks is null ? null : new List<double>(capacity);
        var tickToMs = 1000.0 / Stopwatch.Frequency;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var played = 0.0;
        var lastLoadAt = runtime.Time.Now;
        var loadsAtStart = runtime.Scenes.LoadCount;
        long steadyBytes = 0;
        var steadyFrames = 0;
        var otherFrames = 0;
        var gen1InLoads = 0;
        var gameStart = runtime.Time.Now;

        // A run that never gets going (the scale stuck at 0, nothing to retry) ends here rather than spinning.
        var frameLimit = (capacity * 4) + 600;
        var wallStart = Stopwatch.GetTimestamp();
        for (var frame = 0; played < gameSeconds - 1e-6 && frame < frameLimit; frame++)
        {
            if (runtime.Time.Scale <= 0)
            {
                whenStopped?.Invoke(host);
            }

            var driving = runtime.Time.Scale > 0;
            var loads = runtime.Scenes.LoadCount;
            var physicsBefore = physicsTicks?.Invoke() ?? 0;
            var drawBefore = drawTicks?.Invoke() ?? 0;
            var gen1Before = GC.CollectionCount(1);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var end = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (runtime.Scenes.LoadCount != loads)
            {
                lastLoadAt = runtime.Time.Now;
                gen1InLoads += GC.CollectionCount(1) - gen1Before;
                otherFrames++;
                continue;
            }

            if (!driving)
            {
                otherFrames++;
                continue;
            }

            played += runtime.Time.FrameDeltaTime;
            frameMs.Add((end - start) * tickToMs);
            physicsMs?.Add((physicsTicks!() - physicsBefore) * tickToMs);
            drawMs?.Add((drawTicks!() - drawBefore) * tickToMs);
            if (runtime.Time.Now - lastLoadAt >= settleSeconds - 1e-6)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }

        var wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;

        // Counted before the sample arrays below are made: those are large enough to start a full collection.
        var collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        return new FrameSamples(
            [.. frameMs],
            physicsMs is null ? null : [.. physicsMs],
            drawMs is null ? null : [.. drawMs],
            steadyBytes,
            steadyFrames,
            otherFrames,
            runtime.Scenes.LoadCount - loadsAtStart,
            gen1InLoads,
            collections.Item1,
            collections.Item2,
            collections.Item3,
            wall,
            runtime.Time.Now - gameStart);
    }
}
