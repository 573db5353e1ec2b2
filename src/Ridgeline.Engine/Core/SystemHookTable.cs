using System.Collections.Concurrent;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Finds once per system type which hooks it implements, so the frame calls only those: a hook left to the
/// interface's empty default is never called (each call through the interface costs a dispatch lookup).
/// </summary>
internal static class SystemHookTable
{
    private static readonly ConcurrentDictionary<Type, SystemHooks> Cache = new();

    public static SystemHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static SystemHooks Inspect(Type type)
    {
        var map = type.GetInterfaceMap(typeof(IEngineSystem));
        var hooks = SystemHooks.None;
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.TargetMethods[i].DeclaringType == typeof(IEngineSystem))
            {
                continue;
            }

            hooks |= map.InterfaceMethods[i].Name switch
            {
                nameof(IEngineSystem.PhysicsStep) => SystemHooks.PhysicsStep,
                nameof(IEngineSystem.AfterPhysics) => SystemHooks.AfterPhysics,
                nameof(IEngineSystem.Draw) => SystemHooks.Draw,
                nameof(IEngineSystem.EndFrame) => SystemHooks.EndFrame,
                nameof(IEngineSystem.ComponentRemoved) => SystemHooks.ComponentRemoved,
                _ => SystemHooks.None,
            };
        }

        return hooks;
    }
}
