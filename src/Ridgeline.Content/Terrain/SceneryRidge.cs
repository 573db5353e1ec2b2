using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// A ridge of a scenery layer: an object two periods of its skyline long (its strips, caps and shading as
/// children), moved on by whole periods so that it always covers the stretch in view.
/// </summary>
public sealed class SceneryRidge(GameObject tile, RidgeOutline outline, float baseY) : ISceneryGround
{
    private float shownAt = float.NaN;

    public RidgeOutline Outline { get; } = outline;

    /// <summary>Layer height of the skyline's lowest point.</summary>
    public float BaseY { get; } = baseY;

    public GameObject Tile { get; } = tile;

    /// <summary>The skyline's layer height at layer x.</summary>
    public float TopAt(float x) => BaseY + Outline.At(x);

    /// <summary>Puts the tile where it covers from <paramref name="left"/> on for two periods less one view.</summary>
    public void Show(float left)
    {
        var at = MathF.Floor(left / Outline.Period) * Outline.Period;
        if (at != shownAt)
        {
            shownAt = at;
            Tile.LocalPosition = new Vector3(at, BaseY, 0);
        }
    }
}
