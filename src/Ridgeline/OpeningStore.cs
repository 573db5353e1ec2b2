using Ridgeline.Engine.Storage;

namespace Ridgeline;

/// <summary>
/// The saved state while it is still being opened on a worker thread: the scenes can be registered and
/// built meanwhile, and the first read or write waits for the open to finish (a finished open costs nothing
/// more to reach). It groups writes as the store it waits for does, so each frame is still saved whole.
/// </summary>
internal sealed class OpeningStore(Task<StoreOpenResult> opening) : IKeyValueStore, IWriteGroups
{
    private IKeyValueStore Store => Blocking.Result(opening).Store;

    public int GetInt(string key) => Store.GetInt(key);

    public float GetFloat(string key) => Store.GetFloat(key);

    public string GetString(string key) => Store.GetString(key);

    public bool HasKey(string key) => Store.HasKey(key);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public void DeleteAll() => Store.DeleteAll();

    public void BeginGroup() => (Store as IWriteGroups)?.BeginGroup();

    public void EndGroup() => (Store as IWriteGroups)?.EndGroup();
}
