namespace Ridgeline.Game.Vehicle;

/// <summary>A pedal of the car: gas (pedal value 1), brake or reverse (−1), or none.</summary>
public enum Pedal
{
    None,
    Gas,
    Brake,
}
