using System.Numerics;

namespace Ridgeline.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in the hierarchy, a pose, and its components.
/// Poses are 2D with depth: x right, y up, z the depth; rotation is about the z axis in degrees,
/// counter-clockwise positive (the units and axes of the whole game: docs/architecture.md, "Conventions").
/// Objects are made by <see cref="GameRuntime.Create"/> or by copying a <see cref="Template"/>; main thread only.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private GameObject? parent;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;
    private IPoseWatcher[]? poseWatchers;
    private int poseWatcherCount;

    // Watchers on this object and on every object below it: a pose change walks down only where some are.
    private int watchedBelow;

    internal GameObject(GameRuntime runtime, string name, int serial)
    {
        Runtime = runtime;
        Name = name;
        Serial = serial;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    /// <summary>The tag that lookups and sensors compare, exactly and case-sensitively; empty when untagged.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>Collision and ray-cast layer; <see cref="Layers.IgnoreRaycast"/> hides it from default ray casts.</summary>
    public int Layer { get; set; }

    /// <summary>Creation order; lookups and callbacks follow it.</summary>
    internal int Serial { get; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>True while a scene build or template copy that made this object is still running.</summary>
    internal bool Building { get; set; }

    /// <summary>Kept alive through scene loads (with its children).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public GameObject? Parent => parent;

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active in the scene: its own flag and every parent's flag are on, and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.parent)
            {
                if (!o.activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>What lookups see: active in the scene, and neither it nor a parent waits to be destroyed.</summary>
    internal bool IsFindable
    {
        get
        {
            for (var o = this; o is not null; o = o.parent)
            {
                if (!o.activeSelf || o.IsDestroyed || o.DestroyPending)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Shows or hides the object; components below it get their enabled / disabled calls at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.HierarchyActivationChanged(this);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            PoseChanged();
        }
    }

    /// <summary>Rotation about z relative to the parent, degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            PoseChanged();
        }
    }

    /// <summary>World position; setting it keeps the parent where it is and changes the local position.</summary>
    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            PoseChanged();
        }
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Rotation
    {
        get => parent is null ? localRotation : parent.Rotation + localRotation;
        set
        {
            localRotation = parent is null ? value : value - parent.Rotation;
            PoseChanged();
        }
    }

    /// <summary>Sets the world position and rotation together, as the two setters would; watchers hear one change.</summary>
    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        if (parent is null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = rotation - parent.Rotation;
        }

        PoseChanged();
    }

    /// <summary>World scale (the product of the local scales up the hierarchy; rotation does not skew it).</summary>
    public Vector3 Scale => parent is null ? localScale : parent.Scale * localScale;

    /// <summary>The object's own x axis in world space (its "right").</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's own y axis in world space (its "up").</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>A point in this object's own space, as a world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * Scale;
        var r = Rotation * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        var p = Position;
        return new Vector3(p.X + (scaled.X * c) - (scaled.Y * s), p.Y + (scaled.X * s) + (scaled.Y * c), p.Z + scaled.Z);
    }

    /// <summary>A world point in this object's own space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var r = -Rotation * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        var rotated = new Vector3((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c), d.Z);
        var scale = Scale;
        return new Vector3(
            scale.X == 0 ? 0 : rotated.X / scale.X,
            scale.Y == 0 ? 0 : rotated.Y / scale.Y,
            scale.Z == 0 ? 0 : rotated.Z / scale.Z);
    }

    /// <summary>Moves the object by a vector given in its own axes (a rotated object moves along its rotated axes).</summary>
    public void TranslateLocal(Vector3 delta)
    {
        var r = Rotation * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        Position += new Vector3((delta.X * c) - (delta.Y * s), (delta.X * s) + (delta.Y * c), delta.Z);
    }

    /// <summary>Re-parents the object; its world position, rotation and scale are kept when <paramref name="keepWorldPose"/> is true.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = Scale;
        var wasActive = ActiveInHierarchy;
        parent?.children.Remove(this);
        AddWatchedAbove(-watchedBelow);
        parent = newParent;
        newParent?.children.Add(this);
        AddWatchedAbove(watchedBelow);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            localScale = newParent is null ? worldScale : DivideScale(worldScale, newParent.Scale);
        }

        PoseChanged();

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.HierarchyActivationChanged(this);
        }
    }

    /// <summary>Adds a component; its creation call comes when the object is (or becomes) active in a finished build.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>The first component of the kind on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of the kind on this object or below it (depth first), or null.</summary>
    public T? GetInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The direct or indirect child with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    private static Vector3 DivideScale(Vector3 scale, Vector3 by) => new(
        by.X == 0 ? scale.X : scale.X / by.X,
        by.Y == 0 ? scale.Y : scale.Y / by.Y,
        by.Z == 0 ? scale.Z : scale.Z / by.Z);

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void DetachFrom(GameObject oldParent)
    {
        oldParent.children.Remove(this);
        AddWatchedAbove(-watchedBelow);
        parent = null;
        PoseChanged();
    }

    /// <summary>
    /// Tells <paramref name="watcher"/> whenever this object's world pose may have changed: its own or a
    /// parent's position, rotation or scale was set, or it changed parent. A watcher is told once per change,
    /// even when the value set is the one it had, so it compares itself where exactness matters.
    /// </summary>
    internal void AddPoseWatcher(IPoseWatcher watcher)
    {
        poseWatchers ??= new IPoseWatcher[1];
        if (poseWatcherCount == poseWatchers.Length)
        {
            Array.Resize(ref poseWatchers, poseWatcherCount * 2);
        }

        poseWatchers[poseWatcherCount++] = watcher;
        watchedBelow++;
        AddWatchedAbove(1);
    }

    internal void RemovePoseWatcher(IPoseWatcher watcher)
    {
        var i = poseWatchers is null ? -1 : Array.IndexOf(poseWatchers, watcher, 0, poseWatcherCount);
        if (i < 0)
        {
            return;
        }

        poseWatcherCount--;
        poseWatchers![i] = poseWatchers[poseWatcherCount];
        poseWatchers[poseWatcherCount] = null!;
        watchedBelow--;
        AddWatchedAbove(-1);
    }

    private void AddWatchedAbove(int change)
    {
        if (change == 0)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.parent)
        {
            p.watchedBelow += change;
        }
    }

    private void PoseChanged()
    {
        if (watchedBelow != 0)
        {
            TellPoseWatchers();
        }
    }

    private void TellPoseWatchers()
    {
        for (var i = 0; i < poseWatcherCount; i++)
        {
            poseWatchers![i].PoseChanged();
        }

        foreach (var child in children)
        {
            if (child.watchedBelow != 0)
            {
                child.TellPoseWatchers();
            }
        }
    }

    private void Attach(Component component)
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'");
        }

        component.GameObject = this;
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
    }
}
