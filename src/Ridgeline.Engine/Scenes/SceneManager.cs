using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Scenes;

/// <summary>
/// Scenes registered by name and built from code. A load, at once or in the background, takes effect at the
/// start of the next frame: every object that is not marked to survive is destroyed with its pending timed
/// sequences, then the new scene is built and its components receive their creation calls.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);
    private SceneLoad? pending;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The name of the scene built last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>How many scene loads have taken effect; a reload of the same scene counts too.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Raised in every load as it takes effect, on the main thread, once the old scene's objects are destroyed and
    /// before the new scene is built: nothing of the old scene is reachable from the game and nothing of the new
    /// one exists yet, the cheapest moment of a session to hand memory back.
    /// </summary>
    public event Action? BetweenScenes;

    /// <summary>A load asked for and not yet applied, or null.</summary>
    public SceneLoad? PendingLoad => pending;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<GameRuntime> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the current scene with the named one after the current frame.</summary>
    public SceneLoad? Load(string name) => Request(name, background: false);

    /// <summary>Loads the named scene in the background; it replaces the current one once ready, after this frame.</summary>
    public SceneLoad? LoadAsync(string name) => Request(name, background: true);

    /// <summary>Builds a scene at once, outside the frame (start-up of the app and of tests).</summary>
    public void LoadNow(string name)
    {
        if (Request(name, background: false) is not null)
        {
            ApplyPendingLoad();
        }
    }

    internal void ApplyPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        var load = pending;
        pending = null;
        var build = builders[load.SceneName];
        runtime.DestroySceneObjects();
        try
        {
            BetweenScenes?.Invoke();
        }
        catch (Exception e)
        {
            // The host's work between scenes never stops the load.
            runtime.ReportFailure($"the work between the scenes before \"{load.SceneName}\" failed", e);
        }

        ActiveSceneName = load.SceneName;
        LoadCount++;
        runtime.Lifecycle.BeginBatch();
        try
        {
            build(runtime);
        }
        catch (Exception e)
        {
            runtime.ReportFailure($"building the scene \"{load.SceneName}\" failed", e);
        }
        finally
        {
            runtime.Lifecycle.EndBatch();
        }

        load.Complete();
    }

    private SceneLoad? Request(string name, bool background)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"the scene \"{name}\" is not in this build; nothing is loaded");
            return null;
        }

        // A later request in the same frame wins, as the last call decides what comes next.
        pending = new SceneLoad(name, background);
        return pending;
    }
}
