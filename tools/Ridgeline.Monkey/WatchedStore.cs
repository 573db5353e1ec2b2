using Ridgeline.Engine.Storage;

namespace Ridgeline.Monkey;

/// <summary>
/// Stands between the game and its real store and keeps every write of the current frame, with the value the
/// key held before, so the rules can judge each change on its own. It also knows every key written since the
/// last delete all, which is how a snapshot of the whole saved state is taken.
/// </summary>
internal sealed class WatchedStore(IKeyValueStore inner) : IKeyValueStore, IWriteGroups
{
    private readonly List<StoreOp> frameOps = [];
    private readonly Dictionary<string, StoredKind> written = new(StringComparer.Ordinal);

    public IKeyValueStore Inner => inner;

    /// <summary>The writes since <see cref="ClearOps"/>, in the order the game made them.</summary>
    public IReadOnlyList<StoreOp> Ops => frameOps;

    /// <summary>Every key written since the last delete all, with its type.</summary>
    public IReadOnlyDictionary<string, StoredKind> WrittenKeys => written;

    public void ClearOps() => frameOps.Clear();

    /// <summary>Tells the store about keys that were there before this process (a store reopened after a kill).</summary>
    public void Know(string key, StoredKind kind) => written[key] = kind;

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public string GetString(string key) => inner.GetString(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        var before = StoredValue.Of(inner.GetInt(key));
        inner.SetInt(key, value);
        Record(key, StoredValue.Of(value), before);
    }

    public void SetFloat(string key, float value)
    {
        var before = StoredValue.Of(inner.GetFloat(key));
        inner.SetFloat(key, value);
        Record(key, StoredValue.Of(value), before);
    }

    public void SetString(string key, string value)
    {
        var before = StoredValue.Of(inner.GetString(key));
        inner.SetString(key, value);
        Record(key, StoredValue.Of(value), before);
    }

    /// <summary>Groups the real store's writes when it groups them (the SQLite save), so frames stay whole.</summary>
    public void BeginGroup() => (inner as IWriteGroups)?.BeginGroup();

    public void EndGroup() => (inner as IWriteGroups)?.EndGroup();

    public void DeleteAll()
    {
        inner.DeleteAll();
        written.Clear();
        frameOps.Add(StoreOp.DeleteAll());
    }

    /// <summary>What the key holds now, read with the type it was last written with.</summary>
    public StoredValue Read(string key) => written.TryGetValue(key, out var kind) ? ReadAs(inner, key, kind) : default;

    public static StoredValue ReadAs(IKeyValueStore store, string key, StoredKind kind) => kind switch
    {
        StoredKind.Int => StoredValue.Of(store.GetInt(key)),
        StoredKind.Float => StoredValue.Of(store.GetFloat(key)),
        _ => StoredValue.Of(store.GetString(key)),
    };

    // Each key of the game has one type, so the value before is read with the type being written.
    private void Record(string key, StoredValue value, StoredValue before)
    {
        written[key] = value.Kind;
        frameOps.Add(new StoreOp(key, value, before, false));
    }
}
