using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>Queries against the 2D physics world of a runtime.</summary>
public static class Physics2D
{
    /// <summary>Every layer but <see cref="Layers.IgnoreRaycast"/>: the selection ray casts use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// Casts a ray and returns the nearest collider it meets on the selected layers (sensors are skipped, see
    /// <see cref="PhysicsWorld2D.QueriesHitSensors"/>). Nothing hit gives a hit whose point is (0, 0).
    /// </summary>
    public static RaycastHit2D Raycast(GameRuntime runtime, Vector2 origin, Vector2 direction, float maxDistance, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return PhysicsWorld2D.Install(runtime).Raycast(origin, direction, maxDistance, layerMask);
    }
}
