namespace Ridgeline.Engine.Core;

/// <summary>What the runtime tells a <see cref="RunningComponents{T}"/> list.</summary>
public abstract class RunningComponentList
{
    private protected RunningComponentList()
    {
    }

    internal abstract void Changed(Component component, bool running);

    /// <summary>A component was added to an object (<paramref name="added"/>) or destroyed.</summary>
    internal abstract void Added(Component component, bool added);
}
