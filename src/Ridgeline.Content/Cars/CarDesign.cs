using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>The file cars.json: the upgrade step count shared with the garage, and every car in car-index order.</summary>
public sealed record CarFile
{
    /// <summary>Levels the shop sells per upgrade; every upgrade list has this many entries plus one (entry 0 is stock).</summary>
    public int UpgradeSteps { get; init; }

    public List<CarDesign> Cars { get; init; } = [];
}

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

/// <summary>
/// How a car looks, without pictures: filled polygons of the body in drawing order, the driver, the wheels.
/// The garage draws its car cells from the same description.
/// </summary>
public sealed record CarLook
{
    /// <summary>Body parts, back to front. The part named "Chassis" is also the body's collision shape.</summary>
    public List<CarPart> Parts { get; init; } = [];

    public DriverLook Driver { get; init; } = new();

    public Color Tyre { get; init; } = Color.FromHex(0x222222);

    public Color Rim { get; init; } = Color.FromHex(0xBBBBBB);

    public int Spokes { get; init; } = 5;

    /// <summary>The dust the drive wheel throws up (a level's ground gives its own once the car is on it).</summary>
    public ParticleLook Dust { get; init; } = new()
    {
        Start = Color.FromHex(0x9C7A54, 0.75f),
        End = Color.FromHex(0x9C7A54, 0f),
        StartSize = 0.15f,
        EndSize = 0.55f,
        Lifetime = 1.2f,
        Gravity = -1f,
        Spread = 1.2f,
        Rate = 45f,
        Velocity = new Vector2(-2.2f, 1.2f),
    };

    /// <summary>The exhaust's smoke, from <see cref="Exhaust"/>, on a car that <see cref="CarDesign.UseSmoke"/>.</summary>
    public ParticleLook Smoke { get; init; } = new()
    {
        Start = Color.FromHex(0x777777, 0.55f),
        End = Color.FromHex(0x777777, 0f),
        StartSize = 0.12f,
        EndSize = 0.5f,
        Lifetime = 1.4f,
        Gravity = 0.6f,
        Spread = 0.5f,
        Rate = 24f,
        Velocity = new Vector2(-1.6f, 0.5f),
    };

    /// <summary>The exhaust pipe's end in body coordinates.</summary>
    public Vector2 Exhaust { get; init; } = new(-1.7f, -0.1f);
}

/// <summary>A filled polygon of the body, body coordinates.</summary>
public sealed record CarPart
{
    public string Name { get; init; } = string.Empty;

    public Color Color { get; init; } = Color.White;

    public Color? Outline { get; init; }

    public Vector2[] Points { get; init; } = [];
}

/// <summary>The driver: a torso polygon and a round head (the head sensor sits on it).</summary>
public sealed record DriverLook
{
    public Vector2[] Torso { get; init; } = [];

    public Color Shirt { get; init; } = Color.FromHex(0x2E6BD6);

    public Vector2 Head { get; init; } = new(0f, 1f);

    public float HeadRadius { get; init; } = 0.25f;

    public Color Skin { get; init; } = Color.FromHex(0xF1C27D);

    public Color Helmet { get; init; } = Color.FromHex(0xFFFFFF);
}
