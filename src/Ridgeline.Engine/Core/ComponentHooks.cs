using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine.Core;

/// <summary>The per-phase callbacks a component type overrides; found once per type so empty calls are skipped.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}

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
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
