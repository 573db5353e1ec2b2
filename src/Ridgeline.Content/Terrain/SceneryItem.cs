using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>One kind of thing a scenery row puts up: its picture, its size at scale 1 (world units) and how far its foot sinks into the ground (share of its height).</summary>
public sealed record SceneryItem(Picture Picture, Vector2 Size, float Sink = 0.06f);
