namespace Ridgeline.Engine.Storage;

/// <summary>
/// The keys of a store and their values as the game reads them: what every <see cref="IKeyValueStore"/>
/// keeps in memory and serves its reads from (a dictionary look-up, no allocation). An absent key reads as
/// the default of the type asked for; a key of another type reads as the value it says unambiguously
/// (<see cref="StoredValue.AsInt"/>). Main thread only, like the stores that own it.
/// </summary>
internal sealed class StoredValues
{
    private readonly Dictionary<string, StoredValue> values;

    /// <summary>An empty map, made with room for the game's whole key catalogue.</summary>
    public StoredValues()
        : this(new Dictionary<string, StoredValue>(KeyCapacity.Expected, StringComparer.Ordinal))
    {
    }

    /// <summary>The map over the values read from a save file (it takes the dictionary as its own).</summary>
    public StoredValues(Dictionary<string, StoredValue> read) => values = read;

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) ? v.AsInt() : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) ? v.AsText() : string.Empty;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Set(string key, StoredValue value) => values[key] = value;

    public void Clear() => values.Clear();
}
