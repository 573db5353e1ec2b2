using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The saved state in a SQLite file. Reads are served from an in-memory copy of every key
/// (<see cref="StoredValues"/>, as in the <see cref="MemoryStore"/>). A write changes the copy at once and is queued for a background thread that
/// commits it within a few tens of milliseconds, so a write that returned survives the process being killed
/// a moment later. Writes made in a group (every frame is one) are queued when the group ends, all at once,
/// so they are committed together. Main thread only, like every store. Made by <see cref="StoreOpener"/>.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IWriteGroups, IDisposable
{
    private readonly StoredValues values;
    private readonly SaveWriter writer;

    // The open group's writes, handed to the writer in one piece when the outermost group ends.
    private readonly Dictionary<string, StoredValue> grouped = new(KeyCapacity.Expected, StringComparer.Ordinal);
    private int groupDepth;
    private bool groupDeletesAll;
    private bool disposed;

    private SqliteStore(SaveDatabase database, Dictionary<string, StoredValue> values, ILog log)
    {
        this.values = new StoredValues(values);
        writer = new SaveWriter(database, log);
    }

    public int GetInt(string key) => values.GetInt(key);

    public float GetFloat(string key) => values.GetFloat(key);

    public string GetString(string key) => values.GetString(key);

    public bool HasKey(string key) => values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        if (groupDepth > 0)
        {
            grouped.Clear();
            groupDeletesAll = true;
        }
        else
        {
            writer.DeleteAll();
        }
    }

    /// <summary>Full disk: what the player is told while commits fail for want of room.</summary>
    public const string DiskFullProblem =
        "Saving failed: the disk is full. Your progress is kept while the game runs and is saved as soon as there is room.";

    /// <summary>Any other failed commit: what the player is told while it lasts.</summary>
    public const string SaveFailedProblem =
        "Saving failed. Your progress is kept while the game runs, and saving is tried again every few seconds.";

    /// <summary>
    /// One sentence for the player while saving fails (the disk is full, say), or null while it works; the
    /// progress stays in memory meanwhile and is saved when a later try succeeds. Read on the main thread.
    /// </summary>
    public string? SaveProblem => writer.Problem;

    /// <summary>Write calls handed to the disk writer so far (a group counts once). Main thread.</summary>
    public long WritesQueued => writer.WritesQueued;

    /// <summary>How many of the first <see cref="WritesQueued"/> are committed to the file. Any thread.</summary>
    public long WritesCommitted => writer.WritesCommitted;

    public void BeginGroup() => groupDepth++;

    public void EndGroup()
    {
        if (groupDepth == 0 || --groupDepth > 0)
        {
            return;
        }

        HandOverGroup();
    }

    /// <summary>Saves every write made so far and closes the file. Called once when the application ends.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // An open group at the end still holds finished writes: they are saved with the rest.
        groupDepth = 0;
        HandOverGroup();
        writer.Dispose();
    }

    /// <summary>The store over a save file <see cref="SaveDatabase.Open"/> opened and read; <see cref="StoreOpener"/> makes it.</summary>
    internal static SqliteStore Over(SaveDatabase database, Dictionary<string, StoredValue> values, ILog log) =>
        new(database, values, log);

    /// <summary>Blocks until every write so far has been tried once. For tests and tools, never for a frame.</summary>
    public void Flush() => writer.Flush();

    private void Set(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Set(key, value);
        if (groupDepth > 0)
        {
            grouped[key] = value;
        }
        else
        {
            writer.Write(key, value);
        }
    }

    private void HandOverGroup()
    {
        if (grouped.Count > 0 || groupDeletesAll)
        {
            writer.WriteGroup(groupDeletesAll, grouped);
            grouped.Clear();
            groupDeletesAll = false;
        }
    }
}
