using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Core;

/// <summary>
/// The engine's runtime and the frame's facade: what components reach (the clocks, the timed sequences, the
/// scenes, the devices, lookups, creating and destroying) and <see cref="RunFrame"/>, which runs one frame in
/// the order docs/architecture.md sets out under "The frame"; that section is the one full account. The work
/// itself lives in its parts: <see cref="ObjectRegistry"/> (the objects and lookups),
/// <see cref="ComponentLifecycle"/> (creation, enabling, start-up, ending), <see cref="PhaseCalls"/> (the
/// per-phase and sensor calls), <see cref="DestroyQueue"/>, <see cref="FixedStepper"/> and
/// <see cref="EngineSystems"/>. Main thread only, except <see cref="Dispatcher"/>.
/// </summary>
public sealed class GameRuntime
{
    private readonly ObjectRegistry registry = new();
    private readonly PhaseCalls phases;
    private readonly DestroyQueue destroys;
    private readonly EngineSystems systems;
    private readonly FixedStepper stepper;
    private readonly Dictionary<Type, object> services = [];
    private readonly IWriteGroups? writeGroups;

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
        phases = new PhaseCalls(this);
        Lifecycle = new ComponentLifecycle(this, phases, systems);
        destroys = new DestroyQueue(this, registry, Lifecycle);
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

    /// <summary>Where objects and components report what happens to them (added, shown, switched, built).</summary>
    internal ComponentLifecycle Lifecycle { get; }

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
        Lifecycle.ObjectMade(obj);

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
        Lifecycle.BeginBatch();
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
            Lifecycle.EndBatch();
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
    public void RaiseSensorEvent(GameObject sensor, Component other, SensorEvent kind) => phases.RaiseSensorEvent(sensor, other, kind);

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
        Lifecycle.RunStarts();

        // 3. Fixed physics steps.
        RunPhysicsSteps();

        // 4. Per-frame work, then game-time and next-frame waits.
        Lifecycle.RunStarts();
        phases.RunFrame();
        Sequences.RunFramePhase();

        // 5. Late per-frame work.
        phases.RunLateFrame();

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

    /// <summary>Destroys every object that does not survive scene loads, at once (a scene is being replaced).</summary>
    internal void DestroySceneObjects() => destroys.TearDownScene();

    private void RunPhysicsSteps()
    {
        stepper.BeginFrame();
        while (stepper.TakeStep())
        {
            Time.InPhysicsStep = true;
            try
            {
                phases.RunPhysicsStep();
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
}
