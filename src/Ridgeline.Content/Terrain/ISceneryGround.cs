namespace Ridgeline.Content.Terrain;

/// <summary>A line that things of a scenery row stand on (or lie under): a ridge's skyline, or the road's surface.</summary>
public interface ISceneryGround
{
    /// <summary>The line's height at x, in the space of the row's objects.</summary>
    float TopAt(float x);
}
