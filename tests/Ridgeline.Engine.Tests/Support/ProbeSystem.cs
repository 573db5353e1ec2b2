using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Support;

/// <summary>An engine system that writes its hooks into a journal and can throw from one of them.</summary>
public sealed class ProbeSystem(Journal journal, string label = "sys") : IEngineSystem
{
    /// <summary>The hook that throws (physics, after, draw, end, removed), or null.</summary>
    public string? Throws { get; set; }

    public Action? OnDraw { get; set; }

    public void PhysicsStep(float stepSeconds) => Record("physics");

    public void AfterPhysics() => Record("after");

    public void Draw()
    {
        Record("draw");
        OnDraw?.Invoke();
    }

    public void EndFrame() => Record("end");

    public void ComponentRemoved(Component component) => Record("removed");

    private void Record(string hook)
    {
        journal.Add($"{label}.{hook}");
        if (Throws == hook)
        {
            throw new InvalidOperationException($"{label} fails in {hook}");
        }
    }
}
