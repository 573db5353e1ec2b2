using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Terrain;

/// <summary>A level's ground in a scene: its object, its surface (height at x, for pickups), its data and where the car spawns.</summary>
public sealed record BuiltTerrain(GameObject Root, TerrainProfile Profile, LevelDesign Design, Vector3 SpawnPosition)
{
    public float HeightAt(float x) => Profile.HeightAt(x);
}
