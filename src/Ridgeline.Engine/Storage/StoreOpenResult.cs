namespace Ridgeline.Engine.Storage;

/// <summary>
/// The store the game runs on and how it came up. Made once at start-up by <see cref="StoreOpener"/>;
/// disposed when the application ends, which saves the last writes and closes the file.
/// </summary>
public sealed class StoreOpenResult : IDisposable
{
    internal StoreOpenResult(IKeyValueStore store, StoreStatus status, string? message)
    {
        Store = store;
        Status = status;
        Message = message;
    }

    public IKeyValueStore Store { get; }

    public StoreStatus Status { get; }

    /// <summary>One sentence for the player when <see cref="Status"/> is not Ok; null when it is.</summary>
    public string? Message { get; }

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
