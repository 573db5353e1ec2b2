using System.Buffers;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Destroys asked for during a frame, carried out together at its end, and the tearing down of a scene's
/// objects at once when another scene replaces it.
/// </summary>
internal sealed class DestroyQueue(GameRuntime runtime, ObjectRegistry registry, ComponentLifecycle lifecycle)
{
    /// <summary>Room for more destroys than one frame asks for mid-run (faded coins, spent effects), so the
    /// run's first destroy grows no list.</summary>
    private const int DestroysRoom = 64;

    private readonly List<GameObject> pendingDestroy = new(DestroysRoom);
    private readonly List<Component> pendingComponentDestroy = new(DestroysRoom);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Request(GameObject target)
    {
        if (target.IsDestroyed || target.DestroyPending)
        {
            return;
        }

        target.DestroyPending = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Request(Component component)
    {
        if (!component.IsDestroyed && !component.DestroyPending)
        {
            component.DestroyPending = true;
            pendingComponentDestroy.Add(component);
        }
    }

    /// <summary>Destroys every object that does not survive scene loads, at once (a scene is being replaced).</summary>
    public void TearDownScene()
    {
        // Objects made by the old scene's disable and destroy calls belong to it too: sweep again for them,
        // a few times at most, so a callback that always makes another cannot hold the load up for ever.
        const int MaxSweeps = 4;
        var roots = new List<GameObject>();
        var sweeps = 0;
        while (registry.CollectSceneRoots(roots) > 0)
        {
            if (sweeps++ == MaxSweeps)
            {
                runtime.Log.Warning($"the old scene kept making objects while it was torn down; {roots.Count} of them stay");
                break;
            }

            foreach (var root in roots)
            {
                DestroyNow(root);
            }
        }

        registry.Compact();
        pendingDestroy.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Carries out the destroys asked for so far: components first, then objects with their children.</summary>
    public void Flush()
    {
        // Destroys asked for during these calls wait for the next frame's flush.
        if (pendingComponentDestroy.Count > 0)
        {
            var components = Snapshot(pendingComponentDestroy);
            pendingComponentDestroy.Clear();
            try
            {
                foreach (var c in components)
                {
                    lifecycle.DestroyNow(c);
                    c.GameObject.RemoveComponent(c);
                }
            }
            finally
            {
                Release(components);
            }
        }

        if (pendingDestroy.Count == 0)
        {
            return;
        }

        var batch = Snapshot(pendingDestroy);
        pendingDestroy.Clear();
        try
        {
            foreach (var o in batch)
            {
                if (!o.IsDestroyed)
                {
                    DestroyNow(o);
                }
            }
        }
        finally
        {
            Release(batch);
        }

        registry.CompactIfMany();
    }

    private void DestroyNow(GameObject o)
    {
        var children = Snapshot(o.Children);
        try
        {
            foreach (var child in children)
            {
                DestroyNow(child);
            }
        }
        finally
        {
            Release(children);
        }

        var components = Snapshot(o.Components);
        try
        {
            foreach (var c in components)
            {
                lifecycle.DestroyNow(c);
            }
        }
        finally
        {
            Release(components);
        }

        o.IsDestroyed = true;
        registry.Destroyed();
        o.DestroyPending = false;
        if (o.Parent is { IsDestroyed: false } parent)
        {
            o.DetachFrom(parent);
        }
    }

    /// <summary>A copy of a list that the calls made while going over it may change, in a pooled array, so
    /// that destroying objects in a steady frame makes no garbage. Hand it back with <see cref="Release"/>.</summary>
    private static ArraySegment<T> Snapshot<T>(IReadOnlyList<T> list)
    {
        var count = list.Count;
        var array = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            array[i] = list[i];
        }

        return new ArraySegment<T>(array, 0, count);
    }

    private static void Release<T>(ArraySegment<T> snapshot)
    {
        if (snapshot.Array is { Length: > 0 } array)
        {
            ArrayPool<T>.Shared.Return(array, clearArray: true);
        }
    }
}
