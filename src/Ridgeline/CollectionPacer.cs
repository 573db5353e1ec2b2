namespace Ridgeline;

/// <summary>
/// Asks for a background collection each time the content made ahead has allocated <see cref="Step"/> bytes
/// more. Much of it is large objects (a picture's pixels, a sound's samples), which only a full collection
/// frees: left to the collector's own budget, about 160 MiB of them piled up over the menu's preload, 30 to
/// 70 MiB above what is kept, when the canvases the pictures are painted on were managed arrays too (they are
/// native memory now, freed as each picture is made). A background collection runs beside the game, pausing
/// the main thread only briefly at its start and end.
/// </summary>
internal sealed class CollectionPacer
{
    /// <summary>Bytes allocated between two collections asked for.</summary>
    public const long Step = 16L << 20;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private long lastAt;

    /// <summary>Paces this process's collections.</summary>
    public CollectionPacer()
        : this(static () => GC.GetTotalAllocatedBytes(), static () => GC.Collect(2, GCCollectionMode.Forced, blocking: false))
    {
    }

    /// <summary>Paces <paramref name="collect"/> by the bytes <paramref name="allocated"/> tells (tests).</summary>
    public CollectionPacer(Func<long> allocated, Action collect)
    {
        this.allocated = allocated;
        this.collect = collect;
        lastAt = allocated();
    }

    /// <summary>Call after each job (from any thread); asks for a collection when one is due, once for all threads.</summary>
    public void AfterJob()
    {
        var now = allocated();
        var last = Interlocked.Read(ref lastAt);
        if (now - last >= Step && Interlocked.CompareExchange(ref lastAt, now, last) == last)
        {
            collect();
        }
    }
}
