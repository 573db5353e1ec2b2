namespace Ridgeline.Engine.Storage;

/// <summary>
/// A store that lives only as long as the process: used by tests, and as the fallback when the data folder
/// cannot be written (progress is then not saved, and the game says so).
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly StoredValues values = new();

    public int GetInt(string key) => values.GetInt(key);

    public float GetFloat(string key) => values.GetFloat(key);

    public string GetString(string key) => values.GetString(key);

    public bool HasKey(string key) => values.HasKey(key);

    public void SetInt(string key, int value) => values.Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => values.Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => values.Set(key, StoredValue.Of(value));

    public void DeleteAll() => values.Clear();
}
