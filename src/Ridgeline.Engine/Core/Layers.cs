namespace Ridgeline.Engine.Core;

/// <summary>Layer numbers of objects; the default ray-cast selection skips <see cref="IgnoreRaycast"/>.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The car's own colliders sit here, so the ground probe sees only the ground.</summary>
    public const int IgnoreRaycast = 2;
}
