using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls it, on the main thread, in this order
/// (where each call falls in the whole frame: docs/architecture.md, "The frame"):
/// <list type="number">
/// <item><see cref="OnCreate"/> while its object is created (a scene build or a template copy), once, or when
/// the object first becomes active if it was created inactive;</item>
/// <item><see cref="OnEnabled"/> right after creation and whenever it becomes active and enabled again;</item>
/// <item><see cref="OnStart"/> once, before its first frame (frame step 2, or before the per-frame work of the
/// frame it was created in);</item>
/// <item><see cref="OnPhysicsStep"/> in every fixed physics step, before the world steps; then the sensor
/// calls (<see cref="OnSensorEnter2D"/>, <see cref="OnSensorExit2D"/>, <see cref="OnSensorEnter3D"/>) after it;</item>
/// <item><see cref="OnFrame"/> every frame, then the timed sequences whose game-time wait is over;</item>
/// <item><see cref="OnLateFrame"/> after every component's per-frame work;</item>
/// <item><see cref="OnDisabled"/> when it or its object is switched off, or is destroyed while running, and
/// <see cref="OnDestroyed"/> at the end of the frame it was destroyed in, or when its scene is replaced.</item>
/// </list>
/// <see cref="OnEnabled"/> and <see cref="OnDisabled"/> always alternate, starting with <see cref="OnEnabled"/>.
/// Phase calls only reach components that have started, are enabled and whose object is active. An exception
/// thrown by a callback is logged with the component's and object's names and stops that call only.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool wantsFrameCalls = true;

    public GameObject GameObject { get; internal set; } = null!;

    public GameRuntime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    /// <summary>The order components were added in, over the whole runtime.</summary>
    internal int Serial { get; set; }

    /// <summary>Destroyed on its own during this frame; it still runs until the frame's end, but lookups skip it.</summary>
    internal bool DestroyPending { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Has had its enabled call and not yet the disabled call that matches it.</summary>
    internal bool Live { get; set; }

    /// <summary>Its destroy has begun: it gets its last disabled call (if live) and no enabled call any more.</summary>
    internal bool Ending { get; set; }

    /// <summary>Place in the order of the per-phase calls: the order the components were created in.</summary>
    internal int CallOrder { get; set; }

    /// <summary>The per-phase calls its type overrides, found when it is added to its object.</summary>
    internal Hooks Hooks { get; set; }

    /// <summary>
    /// Whether <see cref="OnFrame"/> is called (on by default). A component with per-frame work only now and
    /// then (a pickup that floats away once collected) switches it off meanwhile, so that many idle ones
    /// cost the frame nothing; switched on again, it takes its old place in the order of the calls, and a
    /// switch during the physics steps or sensor calls already counts for that frame's per-frame calls.
    /// </summary>
    protected internal bool WantsFrameCalls
    {
        get => wantsFrameCalls;
        set
        {
            if (wantsFrameCalls == value)
            {
                return;
            }

            wantsFrameCalls = value;
            if (Created && !IsDestroyed && !Ending)
            {
                Runtime.Lifecycle.FrameCallsChanged(this);
            }
        }
    }

    /// <summary>Switches the component's calls off and on without touching its object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Created && !IsDestroyed)
            {
                Runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject is not null && GameObject.ActiveInHierarchy;

    protected GameTime Time => Runtime.Time;

    protected IKeyValueStore Store => Runtime.Store;

    protected InputState Input => Runtime.Input;

    protected SceneManager Scenes => Runtime.Scenes;

    protected ILog Log => Runtime.Log;

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator steps) => Runtime.Sequences.Start(this, steps);

    protected GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    protected GameObject? FindByName(string name) => Runtime.FindByName(name);

    protected T? FindComponent<T>()
        where T : class => Runtime.FindComponent<T>();

    protected GameObject Instantiate(Template template, Vector3 position, float rotationDegrees) =>
        Runtime.Instantiate(template, position, rotationDegrees);

    protected void Destroy(GameObject target) => Runtime.Destroy(target);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Another collider entered this object's 2D sensor; <paramref name="other"/> carries its tag.</summary>
    protected internal virtual void OnSensorEnter2D(Component other)
    {
    }

    /// <summary>Another collider left this object's 2D sensor.</summary>
    protected internal virtual void OnSensorExit2D(Component other)
    {
    }

    /// <summary>Another 3D box entered this object's 3D sensor box.</summary>
    protected internal virtual void OnSensorEnter3D(Component other)
    {
    }

    public override string ToString() => GameObject is null ? GetType().Name : $"{GetType().Name} on '{GameObject.Name}'";
}
