using System.Diagnostics.CodeAnalysis;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Every object of the runtime in creation order, and the lookups over them. Destroyed objects stay in the
/// list until they are many (or someone reads the whole list), so collecting one coin does not shift it.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> objects = [];

    // Destroyed objects still in the list: lookups step over them.
    private int destroyedInList;
    private int nextSerial;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Live
    {
        get
        {
            Compact();
            return objects;
        }
    }

    /// <summary>Makes an object with the next serial and keeps it.</summary>
    public GameObject Add(GameRuntime runtime, string name)
    {
        var obj = new GameObject(runtime, name, nextSerial++);
        objects.Add(obj);
        return obj;
    }

    /// <summary>Counts one more destroyed object left in the list.</summary>
    public void Destroyed() => destroyedInList++;

    /// <summary>Drops destroyed objects once they are more than an eighth of the list.</summary>
    public void CompactIfMany()
    {
        if (destroyedInList * 8 > objects.Count)
        {
            Compact();
        }
    }

    public void Compact()
    {
        if (destroyedInList > 0)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            destroyedInList = 0;
        }
    }

    /// <summary>Fills <paramref name="roots"/> with the root objects a scene load tears down; returns how many.</summary>
    public int CollectSceneRoots(List<GameObject> roots)
    {
        roots.Clear();
        foreach (var o in objects)
        {
            if (o.Parent is null && !o.SurvivesSceneLoad && !o.IsDestroyed)
            {
                roots.Add(o);
            }
        }

        return roots.Count;
    }

    /// <summary>
    /// The first active object with this exact name, or null. Lookups skip objects destroyed during this frame
    /// (and their children), though those still run until the frame's end.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && o.IsFindable)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first active object with this exact tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.Tag == tag && o.IsFindable)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first enabled component of the kind on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        var (objectIndex, componentIndex) = (0, 0);
        return NextComponent(ref objectIndex, ref componentIndex, out T? found) ? found : null;
    }

    /// <summary>Every enabled component of the kind on active objects, in creation order.</summary>
    public List<T> FindComponents<T>()
        where T : class
    {
        var found = new List<T>();
        var (objectIndex, componentIndex) = (0, 0);
        while (NextComponent(ref objectIndex, ref componentIndex, out T? next))
        {
            found.Add(next);
        }

        return found;
    }

    /// <summary>
    /// The next enabled, live component of the kind on an active object, in creation order, from component
    /// <paramref name="componentIndex"/> of object <paramref name="objectIndex"/> on; both are left just past
    /// it, so the next call goes on from there. Allocates nothing.
    /// </summary>
    private bool NextComponent<T>(ref int objectIndex, ref int componentIndex, [NotNullWhen(true)] out T? found)
        where T : class
    {
        for (; objectIndex < objects.Count; objectIndex++, componentIndex = 0)
        {
            var o = objects[objectIndex];
            if (!o.IsFindable)
            {
                continue;
            }

            // By index: a foreach over the read-only list view boxes an enumerator per object.
            var components = o.Components;
            while (componentIndex < components.Count)
            {
                var c = components[componentIndex++];
                if (c is T t && c.Enabled && !c.IsDestroyed && !c.DestroyPending)
                {
                    found = t;
                    return true;
                }
            }
        }

        found = null;
        return false;
    }
}
