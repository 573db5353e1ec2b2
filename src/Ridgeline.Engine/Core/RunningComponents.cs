using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Components of one kind that are running: they had their enabled call and not yet the disabled call that
/// matches it, so they are enabled, not destroyed, and their object is active in the hierarchy. They stand in
/// the order a walk over the objects would meet them: the objects' creation order, then their place on the
/// object. The runtime keeps every such list up to date as components start and stop running (shown, hidden,
/// re-parented, destroyed, scene loads), so a system that visits them every frame (drawables, interface
/// controls) goes over these few instead of every object and its parents.
/// </summary>
public sealed class RunningComponents<T> : RunningComponentList
    where T : Component
{
    private readonly List<T> items = [];
    private readonly List<long> keys = [];
    private readonly Func<T, bool>? accepts;

    // Components of the kind on objects, running or not, hidden ones included. The lists keep room for all
    // of them, grown as they are added (while a scene is built), so an object shown for the first time
    // mid-run (the award box at the first milestone) finds its place without growing them.
    private int onObjects;

    /// <param name="runtime">The runtime whose components to follow; the ones running now join at once.</param>
    /// <param name="accepts">Which components of the kind to keep; asked once as each starts running.</param>
    public RunningComponents(GameRuntime runtime, Func<T, bool>? accepts = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.accepts = accepts;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (!components[j].IsDestroyed)
                {
                    Added(components[j], added: true);
                }

                if (components[j].Live)
                {
                    Changed(components[j], running: true);
                }
            }
        }

        runtime.Lifecycle.Follow(this);
    }

    public int Count => items.Count;

    /// <summary>The running components in order. Read it through; do not hold it across component calls,
    /// which may start or stop components.</summary>
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(items);

    internal override void Changed(Component component, bool running)
    {
        if (component is not T c || (running && accepts is not null && !accepts(c)))
        {
            return;
        }

        var key = OrderOf(c);
        var at = keys.BinarySearch(key);
        if (running && at < 0)
        {
            keys.Insert(~at, key);
            items.Insert(~at, c);
        }
        else if (!running && at >= 0)
        {
            keys.RemoveAt(at);
            items.RemoveAt(at);
        }
    }

    internal override void Added(Component component, bool added)
    {
        if (component is not T)
        {
            return;
        }

        onObjects += added ? 1 : -1;
        if (added && items.Capacity < onObjects)
        {
            items.EnsureCapacity(onObjects);
            keys.EnsureCapacity(onObjects);
        }
    }

    /// <summary>The object's creation order, then the component's: objects made later come later, and so do
    /// components added later to the same object.</summary>
    private static long OrderOf(Component c) => ((long)c.GameObject.Serial << 32) | (uint)c.Serial;
}
