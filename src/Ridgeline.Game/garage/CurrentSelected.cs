using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Garage;

/// <summary>
/// On every cell of a grid: while the cell is less than 100 units from the centre point, it makes its item
/// the current item of the grid controllers it belongs to, every frame. The cell scrolled to the middle of
/// the screen is thus the one the grid's buttons act on.
/// </summary>
public sealed class CurrentSelected : Component
{
    /// <summary>Cells closer than this to the centre point become current, world units (canvas pixels on a screen).</summary>
    public const float CenterRadius = 100f;

    public int id;
    public GameObject centerPoint = null!;
    public CarSelect? carSelect;
    public LevelSelect? levelSelect;

    protected override void OnFrame()
    {
        if (Vector3.Distance(GameObject.Position, centerPoint.Position) >= CenterRadius)
        {
            return;
        }

        if (carSelect is { IsDestroyed: false })
        {
            carSelect.id = id;
        }

        if (levelSelect is { IsDestroyed: false })
        {
            levelSelect.id = id;
        }
    }
}
