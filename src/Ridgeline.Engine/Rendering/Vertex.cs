using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>A corner of a filled triangle: a position in target pixels and its colour (colours blend across the triangle).</summary>
public readonly record struct Vertex(Vector2 Position, Color Color);
