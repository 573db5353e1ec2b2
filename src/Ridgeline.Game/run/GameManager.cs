using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// The run manager of a level: the car's upgrade loader writes its fuel interval when the car is created.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Fuel in the tank.</summary>
    public float TotalFuel = 100f;

    /// <summary>Seconds of game time between two fuel ticks.</summary>
    public float FuelTime = 0.17f;
}
