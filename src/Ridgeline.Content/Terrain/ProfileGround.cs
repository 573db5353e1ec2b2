namespace Ridgeline.Content.Terrain;

/// <summary>The road's surface as a line for rows of things on it or in its soil.</summary>
public sealed class ProfileGround(TerrainProfile profile) : ISceneryGround
{
    public float TopAt(float x) => profile.HeightAt(x);
}
