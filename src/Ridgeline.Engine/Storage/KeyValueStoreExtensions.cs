namespace Ridgeline.Engine.Storage;

/// <summary>Writes of a value whose type is known only at run time (a save being copied, a test table).</summary>
public static class KeyValueStoreExtensions
{
    /// <summary>Writes the value with the store's write of its own type.</summary>
    public static void Set(this IKeyValueStore store, string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (value.Kind)
        {
            case StoredKind.Int:
                store.SetInt(key, value.Int);
                break;
            case StoredKind.Float:
                store.SetFloat(key, value.Float);
                break;
            default:
                store.SetString(key, value.Text ?? string.Empty);
                break;
        }
    }
}
