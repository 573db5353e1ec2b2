/*
 * Finds by reflection which of the physics-step, frame and late-frame calls a component type
 * overrides, and caches the flags by type, so later components of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine.Core;

internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static Hooks Inspect(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            hooks |= Hooks.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnFrame)))
        {
            hooks |= Hooks.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            hooks |= Hooks.LateFrame;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The declaring type is the most derived one with a body, so an override inherited from an
        // intermediate base class counts too.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
