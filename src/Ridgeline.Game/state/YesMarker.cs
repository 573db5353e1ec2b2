using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.State;

/// <summary>
/// Flags are integers: ownership, the on/off settings and the distance marks store 3 for yes and 0 for no.
/// Every test is equality with 3, so an absent key, or any other value, means no.
/// </summary>
public static class YesMarker
{
    public const int Yes = 3;

    public const int No = 0;

    public static bool IsYes(int value) => value == Yes;

    /// <summary>3 for true, 0 for false.</summary>
    public static int Of(bool value) => value ? Yes : No;

    /// <summary>True when the key holds 3.</summary>
    public static bool IsSet(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(key) == Yes;
    }

    /// <summary>Writes 3 under the key.</summary>
    public static void Set(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(key, Yes);
    }
}
