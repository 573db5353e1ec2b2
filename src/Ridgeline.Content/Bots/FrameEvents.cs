using System.Runtime;

namespace Ridgeline.Content.Bots;

/// <summary>
/// What happened in one frame of the player's path besides its own work: the garbage collections that ran (any
/// generation, and the full ones among them), how long the collector stopped the threads in all (milliseconds),
/// and how many methods the main thread compiled. A slow frame with a collection or compiled code in it is
/// told apart from one whose own work grew.
/// </summary>
public readonly record struct FrameEvents(int Collections, int FullCollections, double PauseMilliseconds, int CompiledMethods)
{
    /// <summary>The process's counts now (call on the main thread: compiled methods are counted for the calling thread).</summary>
    public static FrameEvents Now() => new(
        GC.CollectionCount(0),
        GC.CollectionCount(2),
        GC.GetTotalPauseDuration().TotalMilliseconds,
        (int)JitInfo.GetCompiledMethodCount(currentThread: true));

    /// <summary>What happened between <paramref name="earlier"/> and this.</summary>
    public FrameEvents Since(FrameEvents earlier) => new(
        Collections - earlier.Collections,
        FullCollections - earlier.FullCollections,
        PauseMilliseconds - earlier.PauseMilliseconds,
        CompiledMethods - earlier.CompiledMethods);
}
