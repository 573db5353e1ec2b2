using System.Buffers;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Takes every component through its life: added to an object, created (at once, or when the build that
/// made its object ends), enabled and disabled as it and its object are switched, started before its first
/// frame, and ended. It keeps the start queue, tells the running-component lists and the per-phase call
/// lists, and holds the builds (scene builds, template copies) whose objects wait for their creation calls.
/// The order of the calls is the one <see cref="Component"/>'s summary lists. Main thread only.
/// </summary>
internal sealed class ComponentLifecycle(GameRuntime runtime, PhaseCalls phases, EngineSystems systems)
{
    private readonly Queue<Component> startQueue = new();
    private readonly Stack<List<GameObject>> batches = new();
    private readonly List<RunningComponentList> runningLists = [];
    private int nextComponentSerial;
    private int nextCallOrder;

    /// <summary>Opens a build: objects made until the matching <see cref="EndBatch"/> get their components'
    /// creation calls only then, so a scene or template is whole before any of it runs. Builds nest.</summary>
    public void BeginBatch() => batches.Push([]);

    /// <summary>Closes the innermost build and creates the components of its objects that stand active.</summary>
    public void EndBatch()
    {
        var built = batches.Pop();
        foreach (var o in built)
        {
            o.Building = false;
        }

        foreach (var o in built)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                CreateComponents(o);
            }
        }
    }

    /// <summary>A new object joins the open build, if any.</summary>
    public void ObjectMade(GameObject obj)
    {
        if (batches.Count > 0)
        {
            batches.Peek().Add(obj);
            obj.Building = true;
        }
    }

    /// <summary>A component was added to an object; it is created now unless its object is being built or hidden.</summary>
    public void ComponentAdded(Component component)
    {
        component.Serial = nextComponentSerial++;

        // Found now, while the scene is built: the first look at a type is reflection, and an object shown
        // first mid-run (the award box at the first milestone) would pay it in a driving frame.
        component.Hooks = ComponentHooks.For(component.GetType());
        for (var i = 0; i < runningLists.Count; i++)
        {
            runningLists[i].Added(component, added: true);
        }

        var o = component.GameObject;
        if (!o.Building && o.ActiveInHierarchy)
        {
            CreateComponent(component);
        }
    }

    /// <summary>An object was shown, hidden or moved under another parent so that its activity changed:
    /// every component at and below it is created, enabled or disabled to match.</summary>
    public void HierarchyActivationChanged(GameObject root)
    {
        if (root.Building)
        {
            return;
        }

        Walk(root);

        // Each component is brought in line with the hierarchy as it stands when its turn comes, so a callback
        // that switches an object again during the walk leaves every call paired.
        void Walk(GameObject o)
        {
            if (o.Building)
            {
                return;
            }

            // Components added by these calls are created as they are added, and removals wait for the end
            // of the frame, so the ones there now are walked by index.
            var components = o.Components;
            var componentCount = components.Count;
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (!c.Created)
                {
                    if (o.ActiveInHierarchy)
                    {
                        CreateComponent(c);
                    }
                }
                else
                {
                    SyncEnabled(c);
                }
            }

            // A callback may move children; walk a copy, borrowed so showing and hiding makes no garbage.
            var childCount = o.Children.Count;
            if (childCount == 0)
            {
                return;
            }

            var children = ArrayPool<GameObject>.Shared.Rent(childCount);
            try
            {
                for (var i = 0; i < childCount; i++)
                {
                    children[i] = o.Children[i];
                }

                for (var i = 0; i < childCount; i++)
                {
                    if (children[i].ActiveSelf)
                    {
                        Walk(children[i]);
                    }
                }
            }
            finally
            {
                ArrayPool<GameObject>.Shared.Return(children, clearArray: true);
            }
        }
    }

    /// <summary>A created component's own enabled flag changed.</summary>
    public void EnabledChanged(Component c) => SyncEnabled(c);

    /// <summary>A created component switched its per-frame calls on or off.</summary>
    public void FrameCallsChanged(Component c) => phases.FrameCallsChanged(c);

    /// <summary>Keeps a list of running components up to date from now on (it fills itself first).</summary>
    public void Follow(RunningComponentList list) => runningLists.Add(list);

    /// <summary>Runs the start-up of every component queued since the last pass (frame steps 2 and 4).</summary>
    public void RunStarts()
    {
        // Start-up may create or activate more components; they start in the same pass.
        while (startQueue.Count > 0)
        {
            var c = startQueue.Dequeue();
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Call(c, "its start-up", static x => x.OnStart());
        }
    }

    /// <summary>Ends a component now: its disable and destroy calls, then out of every list and system.</summary>
    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed || c.Ending)
        {
            return;
        }

        c.Ending = true;
        if (c.Live)
        {
            c.Live = false;
            RunningChanged(c, false);
            Call(c, "its disable call", static x => x.OnDisabled());
        }

        if (c.Created)
        {
            Call(c, "its destroy call", static x => x.OnDestroyed());
        }

        for (var i = 0; i < runningLists.Count; i++)
        {
            runningLists[i].Added(c, added: false);
        }

        c.IsDestroyed = true;
        runtime.Sequences.CancelOwnedBy(c);
        phases.Leave(c);
        systems.Run(SystemHooks.ComponentRemoved, "a component's removal", c, static (s, removed) => s.ComponentRemoved(removed));
    }

    private void CreateComponents(GameObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (!c.Created && !c.IsDestroyed)
            {
                CreateComponent(c);
            }
        }
    }

    private void CreateComponent(Component c)
    {
        c.Created = true;
        c.CallOrder = nextCallOrder++;
        phases.Join(c);
        Call(c, "its creation call", static x => x.OnCreate());
        SyncEnabled(c);
    }

    /// <summary>
    /// Gives a created component its enabled or disabled call when its own flag and its object's activity say
    /// it should now run or stop. The two calls always alternate, starting with the enabled call.
    /// </summary>
    private void SyncEnabled(Component c)
    {
        var shouldRun = c.Created && !c.IsDestroyed && !c.Ending && c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shouldRun == c.Live)
        {
            return;
        }

        c.Live = shouldRun;
        RunningChanged(c, shouldRun);
        if (shouldRun)
        {
            Call(c, "its enable call", static x => x.OnEnabled());
            QueueStart(c);
        }
        else
        {
            Call(c, "its disable call", static x => x.OnDisabled());
        }
    }

    /// <summary>Tells the running-component lists, before the component's own call, so a call that switches
    /// it again reaches them in the same order.</summary>
    private void RunningChanged(Component c, bool running)
    {
        for (var i = 0; i < runningLists.Count; i++)
        {
            runningLists[i].Changed(c, running);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Enqueue(c);
        }
    }

    /// <summary>Calls one lifecycle callback; a failure is logged with the component's names and the walk goes on.</summary>
    private void Call(Component c, string phase, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            runtime.ReportFailure(c, phase, e);
        }
    }
}
