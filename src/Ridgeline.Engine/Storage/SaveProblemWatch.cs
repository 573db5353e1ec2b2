using Ridgeline.Engine.Application;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Tells the player when saving starts to fail while the game runs (a full disk, a file that went away) and
/// when it works again, through <see cref="PlayerNotices"/>: once each, at the end of the frame that first
/// sees the change. The store keeps the progress in memory meanwhile and tries again on its own.
/// </summary>
public sealed class SaveProblemWatch : IEngineSystem
{
    public const string WorksAgain = "Saving works again: your progress is saved.";

    private readonly SqliteStore store;
    private readonly PlayerNotices notices;
    private string? shown;

    private SaveProblemWatch(SqliteStore store, PlayerNotices notices)
    {
        this.store = store;
        this.notices = notices;
    }

    /// <summary>Watches the store when it saves to a file; an in-memory store has nothing to watch.</summary>
    public static void Install(GameRuntime runtime, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (store is SqliteStore saved)
        {
            runtime.AddSystem(new SaveProblemWatch(saved, PlayerNotices.Of(runtime)));
        }
    }

    public void EndFrame()
    {
        var problem = store.SaveProblem;
        if (ReferenceEquals(problem, shown))
        {
            return;
        }

        notices.Post(problem ?? WorksAgain);
        shown = problem;
    }
}
