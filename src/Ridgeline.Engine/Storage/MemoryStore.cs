namespace Ridgeline.Engine.Storage;

/// <summary>
/// A store that lives only as long as the process: used by tests, and as the fallback when the data folder
/// cannot be written (progress is then not saved, and the game says so).
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(KeyCapacity.Expected, StringComparer.Ordinal);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) ? v.AsInt() : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) ? v.AsText() : string.Empty;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => values[key] = StoredValue.Of(value);

    public void SetFloat(string key, float value) => values[key] = StoredValue.Of(value);

    public void SetString(string key, string value) => values[key] = StoredValue.Of(value);

    public void DeleteAll() => values.Clear();
}
