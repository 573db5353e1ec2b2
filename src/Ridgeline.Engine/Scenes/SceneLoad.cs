namespace Ridgeline.Engine.Scenes;

/// <summary>A requested scene load; a loading screen may show its progress until it takes effect.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, bool background)
    {
        SceneName = sceneName;
        IsBackground = background;
    }

    public string SceneName { get; }

    public bool IsBackground { get; }

    public bool IsDone { get; private set; }

    /// <summary>0.9 while the new scene waits for the frame boundary to be built, 1 once it is built.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    internal void Complete() => IsDone = true;
}
