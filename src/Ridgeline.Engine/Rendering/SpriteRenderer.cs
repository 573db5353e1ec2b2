using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws a picture in the world at its object's pose. <see cref="Color"/> is this sprite's own material
/// colour: it tints the picture and its alpha fades this object alone.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset of the picture's centre from the object's origin, in the object's own axes.</summary>
    public Vector2 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order among world drawables: higher draws on top.</summary>
    public int SortOrder { get; set; }
}
