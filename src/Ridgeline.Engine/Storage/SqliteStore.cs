using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The saved state in a SQLite file. Reads are served from an in-memory copy of every key (a dictionary
/// look-up, no allocation). A write changes the copy at once and is queued for a background thread that
/// commits it within a few tens of milliseconds, so a write that returned survives the process being killed
/// a moment later. Main thread only, like every store. Made by <see cref="StoreOpener"/>.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    private readonly Dictionary<string, StoredValue> values;
    private readonly SaveWriter writer;
    private bool disposed;

    private SqliteStore(SaveDatabase database, Dictionary<string, StoredValue> values, ILog log)
    {
        this.values = values;
        writer = new SaveWriter(database, log);
    }

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Text ? v.Text! : string.Empty;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        writer.DeleteAll();
    }

    /// <summary>Saves every write made so far and closes the file. Called once when the application ends.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        writer.Dispose();
    }

    /// <summary>
    /// Opens the save file at <paramref name="path"/>, checks it and reads every key. Throws what
    /// <see cref="SaveDatabase.Open"/> throws; <see cref="StoreOpener"/> decides what each failure means.
    /// </summary>
    internal static SqliteStore Open(string path, ILog log)
    {
        var database = SaveDatabase.Open(path, out var values);
        return new SqliteStore(database, values, log);
    }

    /// <summary>Blocks until every write so far has been tried once. For tests and tools, never for a frame.</summary>
    internal void Flush() => writer.Flush();

    private void Set(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values[key] = value;
        writer.Write(key, value);
    }
}
