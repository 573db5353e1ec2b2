namespace Ridgeline.Engine.Core;

/// <summary>
/// The components that take each per-phase call (physics step, frame, late frame), each list in creation
/// order, and the loops that make one phase's calls and deliver sensor events. A component joins the lists its type overrides when it
/// is created and leaves them all when it is destroyed; in between, only the running ones are called.
/// </summary>
internal sealed class PhaseCalls(GameRuntime runtime)
{
    private readonly CallbackList physicsStep = new();
    private readonly CallbackList frame = new();
    private readonly CallbackList lateFrame = new();

    /// <summary>Puts a component being created into the lists of the calls its type overrides.</summary>
    public void Join(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & Hooks.PhysicsStep) != 0)
        {
            physicsStep.Add(c);
        }

        if ((hooks & Hooks.Frame) != 0 && c.WantsFrameCalls)
        {
            frame.Add(c);
        }

        if ((hooks & Hooks.LateFrame) != 0)
        {
            lateFrame.Add(c);
        }
    }

    /// <summary>Follows <see cref="Component.WantsFrameCalls"/>: back at its old place, or out of the frame's calls.</summary>
    public void FrameCallsChanged(Component c)
    {
        if ((c.Hooks & Hooks.Frame) == 0)
        {
            return;
        }

        if (c.WantsFrameCalls)
        {
            frame.Insert(c);
        }
        else
        {
            frame.Remove(c);
        }
    }

    /// <summary>Takes a destroyed component out of every list.</summary>
    public void Leave(Component c)
    {
        physicsStep.Remove(c);
        frame.Remove(c);
        lateFrame.Remove(c);
    }

    /// <summary>Every running component's physics-step work (frame step 3, before the world steps).</summary>
    public void RunPhysicsStep() => Invoke(physicsStep, Hooks.PhysicsStep);

    /// <summary>Every running component's per-frame work (frame step 4).</summary>
    public void RunFrame() => Invoke(frame, Hooks.Frame);

    /// <summary>Every running component's late per-frame work (frame step 5).</summary>
    public void RunLateFrame() => Invoke(lateFrame, Hooks.LateFrame);

    /// <summary>Delivers a sensor event to every created, enabled component on the sensor's object (after a
    /// physics step; see <see cref="GameRuntime.RaiseSensorEvent"/>).</summary>
    public void RaiseSensorEvent(GameObject sensor, Component other, SensorEvent kind)
    {
        if (sensor.IsDestroyed || !sensor.ActiveInHierarchy)
        {
            return;
        }

        // Components added by these calls join from the next contact; removals wait for the end of the frame.
        var components = sensor.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Created || c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case SensorEvent.Enter2D:
                        c.OnSensorEnter2D(other);
                        break;
                    case SensorEvent.Exit2D:
                        c.OnSensorExit2D(other);
                        break;
                    case SensorEvent.Enter3D:
                        c.OnSensorEnter3D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportFailure(c, "a sensor call", e);
            }
        }
    }

    private void Invoke(CallbackList list, Hooks hook)
    {
        foreach (var c in list.Snapshot())
        {
            // Live is kept up to date as components are switched, shown, hidden and destroyed (see
            // ComponentLifecycle), so no walk up each object's parents is needed here.
            if (!c.Started || !c.Live)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case Hooks.PhysicsStep:
                        c.OnPhysicsStep();
                        break;
                    case Hooks.Frame:
                        c.OnFrame();
                        break;
                    case Hooks.LateFrame:
                        c.OnLateFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportFailure(c, PhaseName(hook), e);
            }
        }
    }

    private static string PhaseName(Hooks hook) => hook switch
    {
        Hooks.PhysicsStep => "the physics step",
        Hooks.Frame => "its per-frame work",
        _ => "its late per-frame work",
    };
}
