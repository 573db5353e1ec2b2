namespace Ridgeline.Engine.Core;

/// <summary>
/// The components that take one phase's call, in creation order. Iteration goes over a snapshot that is
/// rebuilt only when the membership changed, so a callback may add or remove components safely and the
/// steady frame allocates nothing.
/// </summary>
internal sealed class CallbackList
{
    /// <summary>Room for more components of one phase than a level runs at once, picked-up coins floating
    /// away included: one joining mid-run grows neither the list nor its snapshot.</summary>
    private const int Room = 128;

    private readonly List<Component> members = new(Room);
    private Component[] snapshot = new Component[Room];
    private int snapshotCount;
    private bool dirty;

    public int Count => members.Count;

    public void Add(Component component)
    {
        members.Add(component);
        dirty = true;
    }

    /// <summary>Puts a component back at its place by <see cref="Component.CallOrder"/>; the members are kept in that order.</summary>
    public void Insert(Component component)
    {
        var lo = 0;
        var hi = members.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (members[mid].CallOrder < component.CallOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo < members.Count && members[lo] == component)
        {
            return;
        }

        members.Insert(lo, component);
        dirty = true;
    }

    public void Remove(Component component)
    {
        if (members.Remove(component))
        {
            dirty = true;
        }
    }

    public void Clear()
    {
        members.Clear();
        dirty = true;
    }

    /// <summary>The members as they stood when this call began.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (dirty)
        {
            if (snapshot.Length < members.Count)
            {
                snapshot = new Component[Math.Max(members.Count, snapshot.Length * 2)];
            }

            members.CopyTo(snapshot);
            for (var i = members.Count; i < snapshotCount; i++)
            {
                snapshot[i] = null!;
            }

            snapshotCount = members.Count;
            dirty = false;
        }

        return snapshot.AsSpan(0, snapshotCount);
    }
}
