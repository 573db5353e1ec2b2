using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>A filled polygon of the body, body coordinates.</summary>
public sealed record CarPart
{
    public string Name { get; init; } = string.Empty;

    public Color Color { get; init; } = Color.White;

    public Color? Outline { get; init; }

    public Vector2[] Points { get; init; } = [];
}
