using System.Runtime.InteropServices;

namespace Ridgeline.Game.Run;

/// <summary>
/// Things a component must do once some game time has passed, kept as plain entries (a moment of the game
/// clock and what is due then) and looked at in the owner's per-frame work. Unlike a timed sequence per
/// event, adding one makes no garbage once the list has held as many entries as are ever pending at once.
/// The rules are the sequence scheduler's: an entry falls due in the first pass whose clock reaches its
/// moment (less a nanosecond, for the clock's rounding), entries due in one pass come out in the order they
/// were added, and an entry added during a pass waits for the next one.
/// </summary>
/// <typeparam name="T">What is due (an enum of the owner's).</typeparam>
internal sealed class TimedEvents<T>
    where T : struct
{
    private const double Tolerance = 1e-9;

    private readonly List<Entry> entries;
    private int passEnd = -1;
    private int cursor;

    public TimedEvents(int capacity = 8) => entries = new List<Entry>(capacity);

    /// <summary>Entries not yet due.</summary>
    public int Count => entries.Count;

    /// <summary>Makes room for <paramref name="pending"/> entries at once, so adding up to that many makes no garbage.</summary>
    public void EnsureRoom(int pending) => entries.EnsureCapacity(pending);

    /// <summary>Makes <paramref name="what"/> due at <paramref name="moment"/> (game clock seconds).</summary>
    public void Add(double moment, T what) => entries.Add(new Entry(moment, what));

    /// <summary>
    /// Takes the next entry that is due at <paramref name="now"/>, in the order they were added; false when
    /// none is left for this pass. Call it until false: the pass ends there, and the taken entries go.
    /// </summary>
    public bool TryTakeDue(double now, out T what)
    {
        if (passEnd < 0)
        {
            passEnd = entries.Count;
            cursor = 0;
        }

        var span = CollectionsMarshal.AsSpan(entries);
        while (cursor < passEnd)
        {
            ref var entry = ref span[cursor++];
            if (!entry.Taken && now >= entry.Moment - Tolerance)
            {
                entry.Taken = true;
                what = entry.What;
                return true;
            }
        }

        passEnd = -1;
        entries.RemoveAll(static e => e.Taken);
        what = default;
        return false;
    }

    /// <summary>Drops every entry (nothing pending is done).</summary>
    public void Clear()
    {
        entries.Clear();
        passEnd = -1;
    }

    private record struct Entry(double Moment, T What)
    {
        public bool Taken { get; set; }
    }
}
