using Ridgeline.Engine.Core;
using Ridgeline.Game.Run;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Part of every car template. When its car is created it turns the car's saved upgrade levels into the
/// controller's <c>motorPower</c>, <c>maxSpeed</c> and <c>RotateForce</c> and the run manager's
/// <c>FuelTime</c>; entry 0 of each list is the stock car, entry n the value after n purchases. Each level is
/// read from the store ("Engine", "Speed", "Suspension", "Fuel" followed by <see cref="carID"/>) just before
/// its step. A stored level beyond its list (a damaged save) reads as the list's last entry.
/// </summary>
public sealed class UpgradeLoader : Component
{
    /// <summary>The car's index; it forms the keys.</summary>
    public int carID;

    public CarController carController = null!;

    /// <summary><c>motorPower</c> by engine level, degrees per second.</summary>
    public List<float> engineUpgrade = [];

    /// <summary><c>maxSpeed</c> by speed level, world units per second.</summary>
    public List<float> speedUpgrade = [];

    /// <summary><c>RotateForce</c> by suspension level (the tilt torque; springs are not touched).</summary>
    public List<float> rotateUpgrade = [];

    /// <summary>The run manager's <c>FuelTime</c> by fuel level, seconds.</summary>
    public List<float> fuelUpgrade = [];

    private GameManager? gameManager;

    protected override void OnCreate()
    {
        carController.motorPower = engineUpgrade[Level(StateKeys.Engine(carID), engineUpgrade)];
        carController.maxSpeed = speedUpgrade[Level(StateKeys.Speed(carID), speedUpgrade)];
        carController.RotateForce = rotateUpgrade[Level(StateKeys.Suspension(carID), rotateUpgrade)];
        gameManager = FindComponent<GameManager>();

        // A bare driving scene has no run manager: the car drives and nothing burns fuel.
        if (gameManager is not null)
        {
            gameManager.FuelTime = fuelUpgrade[Level(StateKeys.Fuel(carID), fuelUpgrade)];
        }
    }

    private int Level(string key, List<float> values) => StoredIndex.Level(Store.GetInt(key), values.Count - 1);
}
