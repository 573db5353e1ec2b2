using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Support;

/// <summary>
/// A component that writes every engine call into a <see cref="Journal"/> as "label.call", can run a test's
/// action inside a given call, and can throw from a given call.
/// </summary>
public sealed class Probe : Component
{
    private readonly List<(string Call, Action Action, bool Once)> actions = [];

    public Probe(Journal journal, string label)
    {
        Journal = journal;
        Label = label;
    }

    public Journal Journal { get; }

    public string Label { get; }

    /// <summary>The call that throws (create, enable, start, physics, frame, late, disable, destroyed, sensor), or null.</summary>
    public string? Throws { get; set; }

    /// <summary>Runs the action inside the next such call only.</summary>
    public Probe Once(string call, Action action)
    {
        actions.Add((call, action, true));
        return this;
    }

    /// <summary>Runs the action inside every such call.</summary>
    public Probe Every(string call, Action action)
    {
        actions.Add((call, action, false));
        return this;
    }

    protected internal override void OnCreate() => Record("create");

    protected internal override void OnEnabled() => Record("enable");

    protected internal override void OnStart() => Record("start");

    protected internal override void OnPhysicsStep() => Record("physics");

    protected internal override void OnFrame() => Record("frame");

    protected internal override void OnLateFrame() => Record("late");

    protected internal override void OnDisabled() => Record("disable");

    protected internal override void OnDestroyed() => Record("destroyed");

    protected internal override void OnSensorEnter2D(Component other) => Record("sensor");

    protected internal override void OnSensorExit2D(Component other) => Record("sensor-exit");

    protected internal override void OnSensorEnter3D(Component other) => Record("sensor-3d");

    private void Record(string call)
    {
        Journal.Add($"{Label}.{call}");
        for (var i = 0; i < actions.Count; i++)
        {
            var (name, action, once) = actions[i];
            if (name != call)
            {
                continue;
            }

            if (once)
            {
                actions.RemoveAt(i);
                i--;
            }

            action();
        }

        if (Throws == call)
        {
            throw new InvalidOperationException($"{Label} fails in {call}");
        }
    }
}
