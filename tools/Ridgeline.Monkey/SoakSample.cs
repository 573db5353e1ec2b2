using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Monkey;

/// <summary>
/// One look at the process and the runtime at the same moment of an attempt (just after the level opened):
/// the managed heap after a full collection, the resident memory, and the runtime's live objects, pending
/// timed sequences, systems and physics bodies.
/// </summary>
internal readonly record struct SoakSample(
    double GameSeconds, string Scene, int Attempt, long HeapBytes, long ResidentBytes, int Objects, int Sequences, int Systems, int Bodies)
{
    public static SoakSample Take(GameRuntime runtime, int attempt)
    {
        // Large pictures live on the large object heap, which a collection does not compact unless asked.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return new SoakSample(
            runtime.Time.Now,
            runtime.Scenes.ActiveSceneName,
            attempt,
            GC.GetTotalMemory(forceFullCollection: true),
            process.WorkingSet64,
            runtime.Objects.Count,
            runtime.Sequences.PendingCount,
            runtime.Systems.Count,
            runtime.GetService<PhysicsWorld2D>()?.BodyCount ?? 0);
    }

    public override string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{GameSeconds,8:0}s {Scene,-8} try {Attempt,3}  heap {HeapBytes / 1024.0 / 1024.0,7:0.00} MB  resident {ResidentBytes / 1024.0 / 1024.0,7:0.0} MB  objects {Objects,5}  sequences {Sequences,4}  systems {Systems,3}  bodies {Bodies,4}");
}
