using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>A band of haze from <see cref="Top"/> (clear) down to <see cref="Bottom"/> (its colour), and the same colour below.</summary>
public sealed record HazePlan(Color Color, float Top, float Bottom);
