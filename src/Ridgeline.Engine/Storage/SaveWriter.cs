using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Makes the store's writes durable on a background thread, so that a write costs the main thread only a
/// dictionary update under a short lock. Writes to the same key between two commits coalesce into one row;
/// a delete all drops the writes queued before it. The first write after a quiet spell is committed at once,
/// later ones at most every <see cref="CommitGapMilliseconds"/>, so a write is on disk within a few tens of
/// milliseconds of the call.
/// </summary>
/// <remarks>
/// A commit that fails (a full disk, a file that went away) never reaches the game: it is logged once, its
/// writes go back into the queue under any newer ones, and the commit is tried again after
/// <see cref="RetryMilliseconds"/>. The file keeps its last good commit; the game keeps its values in memory.
/// </remarks>
internal sealed class SaveWriter : IDisposable
{
    /// <summary>Milliseconds between two commits, so a burst of writes costs one transaction.</summary>
    private const int CommitGapMilliseconds = 10;

    /// <summary>Milliseconds to wait after a failed commit before trying again.</summary>
    private const int RetryMilliseconds = 2000;

    private const int SqliteFull = 13;

    private readonly object gate = new();
    private readonly SaveDatabase database;
    private readonly ILog log;
    private readonly Thread thread;

    // Both guarded by gate: the main thread fills `queued` while the writer commits `committing`.
    private Dictionary<string, StoredValue> queued = new(KeyCapacity.Expected, StringComparer.Ordinal);
    private Dictionary<string, StoredValue> committing = new(KeyCapacity.Expected, StringComparer.Ordinal);
    private bool queuedDeleteAll;
    private bool hasQueued;
    private long writesQueued;
    private long writesAttempted;
    private long writesCommitted;
    private long nextCommitTick;
    private bool flushRequested;
    private bool stopping;

    // Writer thread only.
    private bool failureReported;

    // Written by the writer thread, read by the main thread: what the player is told while saving fails.
    private volatile string? problem;

    public SaveWriter(SaveDatabase database, ILog log)
    {
        this.database = database;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    /// <summary>Write calls queued so far (a group counts once). Main thread.</summary>
    public long WritesQueued => writesQueued;

    /// <summary>
    /// How many of the first write calls are on disk: every write up to this count has been committed. Any
    /// thread; what a process reports of it before it dies is what its save must hold at least.
    /// </summary>
    public long WritesCommitted => Volatile.Read(ref writesCommitted);

    /// <summary>One sentence for the player while commits fail; null while saving works. Any thread.</summary>
    public string? Problem => problem;

    /// <summary>Queues a value for the file. Main thread; does not block on the disk.</summary>
    public void Write(string key, StoredValue value)
    {
        lock (gate)
        {
            queued[key] = value;
            Queued();
        }
    }

    /// <summary>
    /// Queues a group of writes (after a delete all when <paramref name="deleteAllFirst"/>) under one lock, so
    /// no commit can take a part of them. Main thread; the dictionary is copied, not kept.
    /// </summary>
    public void WriteGroup(bool deleteAllFirst, Dictionary<string, StoredValue> values)
    {
        lock (gate)
        {
            if (deleteAllFirst)
            {
                queued.Clear();
                queuedDeleteAll = true;
            }

            foreach (var (key, value) in values)
            {
                queued[key] = value;
            }

            Queued();
        }
    }

    /// <summary>Queues the removal of every key, dropping the writes queued before it. Main thread.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            queued.Clear();
            queuedDeleteAll = true;
            Queued();
        }
    }

    /// <summary>Blocks until every write queued so far has been tried once (committed, or failed and logged).</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = writesQueued;
            flushRequested = true;
            Monitor.PulseAll(gate);
            while (writesAttempted < target && thread.IsAlive)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Commits what is queued (one last try, even while retrying after a failure) and stops the thread.</summary>
    public void Dispose()
    {
        if (WriterThread.Stop(gate, ref stopping, thread))
        {
            database.Dispose();
        }
    }

    private void Queued()
    {
        writesQueued++;
        if (!hasQueued)
        {
            hasQueued = true;
            // PulseAll, not Pulse: a thread waiting in Flush must not take the writer's wake-up.
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (TakeBatch(out var deleteAllFirst, out var batch, out var batchWrites))
        {
            var committed = TryCommit(deleteAllFirst, batch);
            lock (gate)
            {
                if (committed)
                {
                    nextCommitTick = Environment.TickCount64 + CommitGapMilliseconds;
                    Volatile.Write(ref writesCommitted, batchWrites);
                }
                else
                {
                    Requeue(deleteAllFirst, batch);
                    nextCommitTick = Environment.TickCount64 + RetryMilliseconds;
                }

                batch.Clear();
                writesAttempted = batchWrites;
                Monitor.PulseAll(gate);
                if (stopping && !committed)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Waits for queued writes and their turn to commit; false once stopping with nothing left.</summary>
    private bool TakeBatch(out bool deleteAllFirst, out Dictionary<string, StoredValue> batch, out long batchWrites)
    {
        lock (gate)
        {
            while (true)
            {
                if (!hasQueued)
                {
                    if (stopping)
                    {
                        deleteAllFirst = false;
                        batch = committing;
                        batchWrites = writesQueued;
                        return false;
                    }

                    Monitor.Wait(gate);
                    continue;
                }

                var wait = stopping || flushRequested ? 0 : nextCommitTick - Environment.TickCount64;
                if (wait <= 0)
                {
                    break;
                }

                Monitor.Wait(gate, (int)wait);
            }

            batch = queued;
            queued = committing;
            committing = batch;
            deleteAllFirst = queuedDeleteAll;
            queuedDeleteAll = false;
            hasQueued = false;
            flushRequested = false;
            batchWrites = writesQueued;
            return true;
        }
    }

    /// <summary>Puts a failed batch back under the writes queued since. Called with the gate held.</summary>
    private void Requeue(bool deleteAllFirst, Dictionary<string, StoredValue> batch)
    {
        if (queuedDeleteAll)
        {
            // A newer delete all makes the failed batch moot.
            return;
        }

        foreach (var (key, value) in batch)
        {
            queued.TryAdd(key, value);
        }

        queuedDeleteAll = deleteAllFirst;
        hasQueued = true;
    }

    // Every exception is caught here: one escaping this thread would end the whole game.
#pragma warning disable CA1031
    private bool TryCommit(bool deleteAllFirst, Dictionary<string, StoredValue> batch)
    {
        try
        {
            database.Commit(deleteAllFirst, batch);
            if (failureReported)
            {
                failureReported = false;
                problem = null;
                log.Info("saving works again; progress is saved");
            }

            return true;
        }
        catch (Exception e)
        {
            if (!failureReported)
            {
                failureReported = true;
                problem = e is SqliteException { SqliteErrorCode: SqliteFull } ? SqliteStore.DiskFullProblem : SqliteStore.SaveFailedProblem;
                log.Error(DescribeFailure(e));
            }

            return false;
        }
    }
#pragma warning restore CA1031

    private static string DescribeFailure(Exception e) => e is SqliteException { SqliteErrorCode: SqliteFull }
        ? "saving failed: the disk is full; progress is kept in memory and will be saved when there is room"
        : $"saving failed ({e.Message}); progress is kept in memory and saving will be tried again";
}
