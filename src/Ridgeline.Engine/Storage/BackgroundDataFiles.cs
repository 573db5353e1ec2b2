using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Writes the files beside the save (ghosts, statistics) on a background thread, so a run's end costs the main
/// thread a copy of the bytes instead of a flush to the disk. The files underneath keep their own crash safety
/// (for <see cref="FolderDataFiles"/>: a temporary file renamed over the old one). Writes of the same file that
/// queue up before the writer gets to them coalesce into the newest; a read of a file still queued or being
/// written answers with those bytes, so a level opened right after a run's end finds that run's ghost.
/// </summary>
/// <remarks>
/// <see cref="Write"/> cannot know whether the disk will take the file, so it answers true; a write that fails
/// later is logged once per file and problem, in the words the game uses for a file not saved, and the game goes
/// on. <see cref="Dispose"/> writes whatever is still queued before it returns (the game's exit); a write after
/// it goes straight to the files underneath.
/// </remarks>
public sealed class BackgroundDataFiles : IDataFiles, IDisposable
{
    private readonly IDataFiles files;
    private readonly ILog log;
    private readonly Thread thread;
    private readonly object gate = new();

    // All guarded by gate.
    private readonly Dictionary<string, Pending> queued = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private string? writingName;
    private Pending writing;
    private byte[]? spare;
    private long writesQueued;
    private long writesDone;
    private bool stopping;

    public BackgroundDataFiles(IDataFiles files, ILog log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        this.files = files;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "data file writer", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Write calls so far. Any thread.</summary>
    public long WritesQueued
    {
        get
        {
            lock (gate)
            {
                return writesQueued;
            }
        }
    }

    /// <summary>Write calls whose bytes the files underneath have taken (or refused, logged), a newer write of the same file included. Any thread.</summary>
    public long WritesDone
    {
        get
        {
            lock (gate)
            {
                return writesDone;
            }
        }
    }

    public byte[]? Read(string name, out string? problem)
    {
        lock (gate)
        {
            if (queued.TryGetValue(name, out var pending) || (writingName == name && (pending = writing).Buffer is not null))
            {
                problem = null;
                return pending.Bytes.ToArray();
            }
        }

        return files.Read(name, out problem);
    }

    /// <summary>
    /// Queues the file's bytes (copied) for the writer and answers true at once. Main thread. The copy goes into
    /// the buffer of a file written before when it is large enough, so a run's end that writes a long run's
    /// ghost makes no new large object each time.
    /// </summary>
    public bool Write(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (stopping)
            {
                // After the writer has stopped (the game closing): written here, as the files underneath would.
                return files.Write(name, bytes, out problem);
            }

            var buffer = spare is { } kept && kept.Length >= bytes.Length ? kept : new byte[bytes.Length];
            if (buffer == spare)
            {
                spare = null;
            }

            bytes.CopyTo(buffer);
            var calls = 1;
            if (queued.TryGetValue(name, out var older))
            {
                calls = older.Calls + 1;
                Keep(older.Buffer);
            }

            queued[name] = new Pending(buffer, bytes.Length, calls);
            writesQueued++;
            Monitor.PulseAll(gate);
        }

        problem = null;
        return true;
    }

    /// <summary>Blocks until every write queued so far is done. For tests and tools; the game never waits on it.</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = writesQueued;
            while (writesDone < target && thread.IsAlive)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Writes what is still queued, then stops the writer.</summary>
    public void Dispose() => WriterThread.Stop(gate, ref stopping, thread);

    private void Run()
    {
        while (true)
        {
            string name;
            Pending next;
            lock (gate)
            {
                while (queued.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (queued.Count == 0)
                {
                    return;
                }

                (name, next) = queued.First();
                queued.Remove(name);
                writingName = name;
                writing = next;
            }

            var written = files.Write(name, next.Bytes, out var problem);
            lock (gate)
            {
                writingName = null;
                writing = default;
                Keep(next.Buffer);
                writesDone += next.Calls;
                if (!written && reported.Add(name + "\n" + problem))
                {
                    log.Error($"the file {name} was not saved ({problem}); the game goes on without it");
                }

                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Keeps the larger of a written file's buffer and the one kept, for the next write's copy. Under the gate.</summary>
    private void Keep(byte[] buffer)
    {
        if (spare is null || buffer.Length > spare.Length)
        {
            spare = buffer;
        }
    }

    /// <summary>A file's newest bytes (the first <paramref name="Length"/> of <paramref name="Buffer"/>) and how many write calls they stand for.</summary>
    private readonly record struct Pending(byte[] Buffer, int Length, int Calls)
    {
        public ReadOnlySpan<byte> Bytes => Buffer.AsSpan(0, Length);
    }
}
