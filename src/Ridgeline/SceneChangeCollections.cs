using System.Runtime;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;

namespace Ridgeline;

/// <summary>
/// Puts the game's own garbage collections into the frames in which a scene load takes effect, the change of
/// screen a player expects to take a moment, so that neither a run's frames nor a menu's carry one:
/// <list type="bullet">
/// <item>once the main menu's preload is done, at the next change of scene, between the old scene's destroy and
/// the new one's build, one full compacting collection and a trim of the C heap: painting and synthesising
/// ahead leave tens of megabytes of large temporary buffers behind, and the heaps hand them back before the
/// level needs the memory (about 20 ms, so never in a drawn frame of its own);</item>
/// <item>after every frame in which a load took effect, a collection of the young generations: a scene's build
/// leaves its garbage there, and the collection it would start a few frames later, in a run's first seconds or
/// a menu's, happens in the load frame instead (1 – 6 ms).</item>
/// </list>
/// The window host and the headless player's path both use it. Main thread only.
/// </summary>
internal sealed class SceneChangeCollections
{
    private readonly GameRuntime runtime;
    private readonly Func<bool> preloadDone;
    private readonly Action compact;
    private readonly Action collectYoung;
    private int loadsSeen;

    /// <summary>Collects this process's heaps around <paramref name="runtime"/>'s scene loads.</summary>
    public SceneChangeCollections(GameRuntime runtime, Func<bool> preloadDone)
        : this(runtime, preloadDone, CompactEverything, static () => GC.Collect(1, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <summary>The same with the two collections given (tests count them).</summary>
    public SceneChangeCollections(GameRuntime runtime, Func<bool> preloadDone, Action compact, Action collectYoung)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        this.preloadDone = preloadDone;
        this.compact = compact;
        this.collectYoung = collectYoung;
        loadsSeen = runtime.Scenes.LoadCount;
        runtime.Scenes.BetweenScenes += BetweenScenes;
    }

    /// <summary>True once the compacting collection after the preload has been made.</summary>
    public bool Compacted { get; private set; }

    /// <summary>Call after every frame: after one in which a scene load took effect, the young generations are collected.</summary>
    public void AfterFrame()
    {
        var loads = runtime.Scenes.LoadCount;
        if (loads == loadsSeen)
        {
            return;
        }

        loadsSeen = loads;
        collectYoung();
    }

    private void BetweenScenes()
    {
        if (Compacted || !preloadDone())
        {
            return;
        }

        Compacted = true;
        compact();
    }

    private static void CompactEverything()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
