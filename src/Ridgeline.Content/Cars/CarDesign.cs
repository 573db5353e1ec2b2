using System.Numerics;

namespace Ridgeline.Content.Cars;

/// <summary>One car: its handling, its upgrade lists and its look. Lengths in world units, car body space (x forward, y up).</summary>
public sealed record CarDesign
{
    public string Name { get; init; } = string.Empty;

    /// <summary>One line for the garage.</summary>
    public string Description { get; init; } = string.Empty;

    public float BodyMass { get; init; } = 40f;

    /// <summary>Centre of mass in body coordinates (the marker's position).</summary>
    public Vector2 CenterOfMass { get; init; }

    /// <summary>The ground probe's reach below the body's origin.</summary>
    public float GroundDistance { get; init; } = 2.1f;

    /// <summary>Air drag of the body, per second.</summary>
    public float LinearDamping { get; init; }

    public float AngularDamping { get; init; }

    public float CameraDistance { get; init; } = 15f;

    public bool UseSmoke { get; init; } = true;

    public float SmokeTargetSpeed { get; init; } = 17f;

    public WheelDesign Wheels { get; init; } = new();

    /// <summary><c>motorPower</c> by engine level, degrees per second.</summary>
    public List<float> Engine { get; init; } = [];

    /// <summary><c>maxSpeed</c> by speed level, world units per second.</summary>
    public List<float> Speed { get; init; } = [];

    /// <summary><c>RotateForce</c> by suspension level.</summary>
    public List<float> Suspension { get; init; } = [];

    /// <summary>The run's <c>FuelTime</c> by fuel level, seconds between fuel ticks.</summary>
    public List<float> Fuel { get; init; } = [];

    public CarLook Look { get; init; } = new();
}
