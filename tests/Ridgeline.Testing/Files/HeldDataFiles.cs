using Ridgeline.Engine.Storage;

namespace Ridgeline.Testing.Files;

/// <summary>
/// Data files whose disk is held: a write waits until <see cref="Release"/> (a slow or stalled disk), except on
/// the thread that made it, which never waits but is counted in <see cref="WritesOnCreatingThread"/>; for checks
/// that the game's thread hands its files to a writer instead of writing them itself. Can refuse every write.
/// </summary>
public sealed class HeldDataFiles : IDataFiles, IDisposable
{
    private readonly int creatingThread = Environment.CurrentManagedThreadId;
    private readonly ManualResetEventSlim released = new();
    private readonly MemoryDataFiles written = new();
    private readonly object gate = new();
    private readonly List<string> order = [];
    private int writesOnCreatingThread;

    /// <summary>When set, every write fails with this problem (after the hold).</summary>
    public string? Refusal { get; set; }

    /// <summary>Writes the thread that made this object made (it is the test's, so the game's main thread).</summary>
    public int WritesOnCreatingThread => Volatile.Read(ref writesOnCreatingThread);

    /// <summary>The names written so far, in order.</summary>
    public IReadOnlyList<string> Order
    {
        get
        {
            lock (gate)
            {
                return [.. order];
            }
        }
    }

    public void Release() => released.Set();

    public byte[]? Read(string name, out string? problem) => written.Read(name, out problem);

    public bool Write(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        if (Environment.CurrentManagedThreadId == creatingThread)
        {
            Interlocked.Increment(ref writesOnCreatingThread);
        }
        else
        {
            released.Wait();
        }

        lock (gate)
        {
            order.Add(name);
        }

        if (Refusal is { } refusal)
        {
            problem = refusal;
            return false;
        }

        return written.Write(name, bytes, out problem);
    }

    public void Dispose()
    {
        released.Set();
        released.Dispose();
    }
}
