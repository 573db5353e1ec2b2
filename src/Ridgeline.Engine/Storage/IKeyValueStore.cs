namespace Ridgeline.Engine.Storage;

/// <summary>
/// The saved state: keys mapped to one integer, float or text value each. Called on the main thread only,
/// from any phase of the frame. Reads never fail and never create a key; a key read with another type than
/// it holds reads as the value it says unambiguously (the text "12345" or the float 3.0 read as an integer,
/// see <see cref="StoredValue.AsInt"/>), else as the default of the type asked for. Writes are visible to
/// every later read at once.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The stored integer, or 0 when the key is absent or holds something that is not a whole number.</summary>
    int GetInt(string key);

    /// <summary>The stored float, or 0 when the key is absent or holds something that is not a number.</summary>
    float GetFloat(string key);

    /// <summary>The stored text, or the empty text when the key is absent or holds a number.</summary>
    string GetString(string key);

    /// <summary>True when the key holds a value of any type (a setting written once, even to 0).</summary>
    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Removes every key; afterwards every key reads as absent until written again.</summary>
    void DeleteAll();
}
