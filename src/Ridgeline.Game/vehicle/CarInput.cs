using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Passes the level's on-screen pedals to the car. The car is spawned when the level starts, so 0.3 s of
/// game time after this component starts it looks up the first active <see cref="CarController"/> and keeps
/// it for the rest of the level; until then the pedal operations have no car and do nothing.
/// </summary>
public sealed class CarInput : Component
{
    /// <summary>Game seconds between the start and the look-up of the car.</summary>
    public const float FindDelaySeconds = 0.3f;

    /// <summary>The car the pedals act on; the start sequence fills it, replacing what the scene set.</summary>
    public CarController? carController;

    /// <summary>The gas pedal went down.</summary>
    public void Gas() => carController?.Acceleration();

    /// <summary>The brake pedal went down.</summary>
    public void Brake() => carController?.Brake();

    /// <summary>A pedal was let go.</summary>
    public void ReleaseGasBrake() => carController?.GasBrakeRelease();

    protected override void OnStart() => StartSequence(FindCar());

    private IEnumerator FindCar()
    {
        yield return Wait.Seconds(FindDelaySeconds);
        carController = FindComponent<CarController>();
    }
}
