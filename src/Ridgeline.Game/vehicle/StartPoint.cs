using Ridgeline.Engine.Core;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// The level's spawn point. When it starts, before its first frame, it copies the car the garage selected
/// ("SelectedCar") into the scene at its own world position and rotation, with no parent. A stored car
/// outside the list spawns car 0.
/// </summary>
public sealed class StartPoint : Component
{
    /// <summary>One template per car in car-index order: entry i is the garage's car i.</summary>
    public List<Template> cars = [];

    /// <summary>The copy made at start-up, or null before.</summary>
    public GameObject? SpawnedCar { get; private set; }

    protected override void OnStart()
    {
        // A stored car outside the list (a damaged save) is car 0, as the garage shows it.
        var i = StoredIndex.InList(Store.GetInt(StateKeys.SelectedCar), cars.Count);
        SpawnedCar = Instantiate(cars[i], GameObject.Position, GameObject.Rotation);
    }
}
