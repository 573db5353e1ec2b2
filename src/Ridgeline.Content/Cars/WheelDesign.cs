using System.Numerics;

namespace Ridgeline.Content.Cars;

/// <summary>Both wheels: place, size, mass, grip, suspension and the drive motor on the rear wheel.</summary>
public sealed record WheelDesign
{
    public float Radius { get; init; } = 0.5f;

    public float Mass { get; init; } = 5f;

    /// <summary>Wheel centres in body coordinates.</summary>
    public Vector2 Rear { get; init; } = new(-1.2f, -0.6f);

    public Vector2 Front { get; init; } = new(1.2f, -0.6f);

    public float Friction { get; init; } = 1f;

    /// <summary>Suspension spring, hertz.</summary>
    public float Frequency { get; init; } = 4f;

    public float DampingRatio { get; init; } = 0.7f;

    /// <summary>The drive motor's most torque.</summary>
    public float MaxMotorTorque { get; init; } = 300f;
}
