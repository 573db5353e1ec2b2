using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>One thing that keeps its place in the layer (the sun), centred at <see cref="At"/>.</summary>
public sealed record FixedPlan(Picture Picture, Vector2 At, Vector2 Size)
{
    /// <summary>Colour the picture is multiplied by (its alpha fades it).</summary>
    public Color Tint { get; init; } = Color.White;
}
