using System.Buffers;
using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Core;

/// <summary>
/// The engine's runtime and the frame's facade: every object and component, the clocks, the timed sequences,
/// the scenes, the systems and the devices. <see cref="RunFrame"/> runs one frame in the order docs/architecture.md
/// sets out under "The frame"; that section is the one full account. Main thread only, except
/// <see cref="Dispatcher"/>.
/// </summary>
public sealed class GameRuntime
{
    private readonly ObjectRegistry registry = new();
    private readonly CallbackList physicsStep = new();
    private readonly CallbackList frame = new();
    private readonly CallbackList lateFrame = new();
    private readonly Queue<Component> startQueue = new();
    private readonly DestroyQueue destroys;
    private readonly EngineSystems systems;
    private readonly FixedStepper stepper;

    private readonly Dictionary<Type, object> services = [];
    private readonly Stack<List<GameObject>> batches = new();
    private readonly List<RunningComponentList> runningLists = [];
    private readonly IWriteGroups? writeGroups;
    private int nextComponentSerial;
    private int nextCallOrder;

    public GameRuntime(EngineDevices devices)
    {
        Store = devices.Store;
        writeGroups = devices.Store as IWriteGroups;
        Log = devices.Log;
        App = devices.App;
        InputSource = devices.InputSource;
        Audio = devices.Audio;
        Time = new GameTime();
        Input = new InputState();
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Dispatcher = new MainThreadDispatcher();
        systems = new EngineSystems(this);
        stepper = new FixedStepper(Time);
        destroys = new DestroyQueue(this, registry);
    }

    public GameTime Time { get; }

    public InputState Input { get; }

    public IInputSource InputSource { get; }

    public IKeyValueStore Store { get; }

    public ILog Log { get; }

    public IAppServices App { get; }

    public IAudioDevice Audio { get; }

    public SequenceScheduler Sequences { get; }

    public SceneManager Scenes { get; }

    /// <summary>Hands work from other threads to the main thread; drained at the start of every frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => registry.Live;

    /// <summary>Failures so far (components, systems, handed-over work, scene builds); tests and bots watch it.</summary>
    public int FailureCount { get; private set; }

    public IReadOnlyList<IEngineSystem> Systems => systems.All;

    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems.Add(system);
    }

    /// <summary>Registers a shared service (the physics world, the renderer) by its type.</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>()
        where T : class => GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is set up in this runtime");

    /// <summary>Makes an object at the root (or under <paramref name="parent"/>); active, at the origin.</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = registry.Add(this, name);
        if (batches.Count > 0)
        {
            batches.Peek().Add(obj);
            obj.Building = true;
        }

        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>
    /// Copies a template into the scene at a world position and rotation (degrees). The copy is named after
    /// the template with "(Clone)" appended, has no parent, and its components receive their creation calls
    /// before this returns.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotationDegrees)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = Create(template.Name + "(Clone)");
            root.Position = position;
            root.Rotation = rotationDegrees;
            template.Build(root);

            // The copy stands where it was asked for, whatever pose the template gave its root.
            root.Position = position;
            root.Rotation = rotationDegrees;
        }
        finally
        {
            EndBatch();
        }

        return root;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        destroys.Request(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        destroys.Request(component);
    }

    /// <summary>Keeps the object (and its children) through scene loads; only root objects can survive.</summary>
    public void MarkSurvivesSceneLoad(GameObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning($"'{target.Name}' is not a root object; only root objects survive scene loads");
            return;
        }

        target.SurvivesSceneLoad = true;
    }

    /// <summary>
    /// The first active object with this exact name, or null. Lookups skip objects destroyed during this frame
    /// (and their children), though those still run until the frame's end.
    /// </summary>
    public GameObject? FindByName(string name) => registry.FindByName(name);

    /// <summary>The first active object with this exact tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => registry.FindWithTag(tag);

    /// <summary>The first enabled component of the kind on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class => registry.FindComponent<T>();

    /// <summary>Every enabled component of the kind on active objects, in creation order.</summary>
    public List<T> FindComponents<T>()
        where T : class => registry.FindComponents<T>();

    /// <summary>
    /// Delivers a sensor event to every created, enabled component on <paramref name="sensor"/>'s object, with
    /// the other collider. The physics world calls this after its step; tests may call it to stand in for a contact.
    /// </summary>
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
                ReportFailure(c, "a sensor call", e);
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds (see the class summary).</summary>
    public void RunFrame(float frameSeconds)
    {
        // A frame's writes reach the disk together: a purchase is never saved half.
        writeGroups?.BeginGroup();
        try
        {
            RunFrameSteps(frameSeconds);
        }
        finally
        {
            writeGroups?.EndGroup();
        }
    }

    private void RunFrameSteps(float frameSeconds)
    {
        // 1. Input, handed-over work, scene load.
        Time.BeginFrame(frameSeconds);
        InputSource.Poll(Input, Time.UnscaledDeltaTime);
        Dispatcher.Drain(this);
        Scenes.ApplyPendingLoad();

        // 2. Start-up before the first frame.
        RunStarts();

        // 3. Fixed physics steps.
        RunPhysicsSteps();

        // 4. Per-frame work, then game-time and next-frame waits.
        RunStarts();
        Invoke(frame, Hooks.Frame);
        Sequences.RunFramePhase();

        // 5. Late per-frame work.
        Invoke(lateFrame, Hooks.LateFrame);

        // 6. Drawing.
        systems.Run(SystemHooks.Draw, "drawing", static s => s.Draw());

        // 7. End of frame.
        Sequences.RunEndOfFrame();

        // 8. Deferred destroys.
        destroys.Flush();
        systems.Run(SystemHooks.EndFrame, "the end of the frame", static s => s.EndFrame());

        Sequences.Compact();
    }

    /// <summary>Logs a callback's failure with the component's and object's names; the frame goes on.</summary>
    public void ReportFailure(Component component, string phase, Exception e)
    {
        FailureCount++;
        var objectName = component.GameObject?.Name ?? "(no object)";
        Log.Error($"{component.GetType().Name} on '{objectName}' failed in {phase}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    /// <summary>Logs a failure outside any component (a system, handed-over work, a scene build); the frame goes on.</summary>
    internal void ReportFailure(string failedWhat, Exception e)
    {
        FailureCount++;
        Log.Error($"{failedWhat}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    internal void BeginBatch() => batches.Push([]);

    internal void EndBatch()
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

    /// <summary>Destroys every object that does not survive scene loads, at once (a scene is being replaced).</summary>
    internal void DestroySceneObjects() => destroys.TearDownScene();

    internal void OnComponentAdded(Component component)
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

    internal void OnHierarchyActivationChanged(GameObject root)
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

    internal void OnComponentEnabledChanged(Component c) => SyncEnabled(c);

    internal void OnFrameCallsChanged(Component c)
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

    /// <summary>Keeps a list of running components up to date from now on (it fills itself first).</summary>
    internal void Follow(RunningComponentList list) => runningLists.Add(list);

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

    private void RunStarts()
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

    private void RunPhysicsSteps()
    {
        stepper.BeginFrame();
        while (stepper.TakeStep())
        {
            Time.InPhysicsStep = true;
            try
            {
                Invoke(physicsStep, Hooks.PhysicsStep);
                systems.Run(SystemHooks.PhysicsStep, "the physics step", stepper.Step, static (s, seconds) => s.PhysicsStep(seconds));
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        stepper.EndFrame();
        systems.Run(SystemHooks.AfterPhysics, "the end of the physics steps", static s => s.AfterPhysics());
    }

    private void Invoke(CallbackList list, Hooks hook)
    {
        foreach (var c in list.Snapshot())
        {
            // Live is kept up to date as components are switched, shown, hidden and destroyed (see
            // SyncEnabled), so no walk up each object's parents is needed here.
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
                ReportFailure(c, PhaseName(hook), e);
            }
        }
    }

    private static string PhaseName(Hooks hook) => hook switch
    {
        Hooks.PhysicsStep => "the physics step",
        Hooks.Frame => "its per-frame work",
        _ => "its late per-frame work",
    };

    /// <summary>Calls one component callback with the failure isolation of the frame.</summary>
    internal void Call(Component c, string phase, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            ReportFailure(c, phase, e);
        }
    }

    /// <summary>Ends a component now: its disable and destroy calls, then out of every list and system.</summary>
    internal void DestroyComponentNow(Component c)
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
        Sequences.CancelOwnedBy(c);
        physicsStep.Remove(c);
        frame.Remove(c);
        lateFrame.Remove(c);
        systems.Run(SystemHooks.ComponentRemoved, "a component's removal", c, static (s, removed) => s.ComponentRemoved(removed));
    }
}
