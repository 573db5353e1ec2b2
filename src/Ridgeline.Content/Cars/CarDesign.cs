using System.Numerics;
using System.Text.Json.Serialization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>The file cars.json: the upgrade step count shared with the garage, and every car in car-index order.</summary>
public sealed record CarFile
{
    /// <summary>Levels the shop sells per upgrade; every upgrade list has this many entries plus one (entry 0 is stock).</summary>
    [JsonInclude]
    public int UpgradeSteps { get; internal set; }

    [JsonInclude]
    public List<CarDesign> Cars { get; internal set; } = [];
}

/// <summary>One car: its handling, its upgrade lists and its look. Lengths in world units, car body space (x forward, y up).</summary>
public sealed record CarDesign
{
    [JsonInclude]
    public string Name { get; internal set; } = string.Empty;

    /// <summary>One line for the garage.</summary>
    [JsonInclude]
    public string Description { get; internal set; } = string.Empty;

    [JsonInclude]
    public float BodyMass { get; internal set; } = 40f;

    /// <summary>Centre of mass in body coordinates (the marker's position).</summary>
    [JsonInclude]
    public Vector2 CenterOfMass { get; internal set; }

    /// <summary>The ground probe's reach below the body's origin.</summary>
    [JsonInclude]
    public float GroundDistance { get; internal set; } = 2.1f;

    /// <summary>Air drag of the body, per second.</summary>
    [JsonInclude]
    public float LinearDamping { get; internal set; }

    [JsonInclude]
    public float AngularDamping { get; internal set; }

    [JsonInclude]
    public float CameraDistance { get; internal set; } = 15f;

    [JsonInclude]
    public bool UseSmoke { get; internal set; } = true;

    [JsonInclude]
    public float SmokeTargetSpeed { get; internal set; } = 17f;

    [JsonInclude]
    public WheelDesign Wheels { get; internal set; } = new();

    /// <summary><c>motorPower</c> by engine level, degrees per second.</summary>
    [JsonInclude]
    public List<float> Engine { get; internal set; } = [];

    /// <summary><c>maxSpeed</c> by speed level, world units per second.</summary>
    [JsonInclude]
    public List<float> Speed { get; internal set; } = [];

    /// <summary><c>RotateForce</c> by suspension level.</summary>
    [JsonInclude]
    public List<float> Suspension { get; internal set; } = [];

    /// <summary>The run's <c>FuelTime</c> by fuel level, seconds between fuel ticks.</summary>
    [JsonInclude]
    public List<float> Fuel { get; internal set; } = [];

    [JsonInclude]
    public CarLook Look { get; internal set; } = new();
}

/// <summary>Both wheels: place, size, mass, grip, suspension and the drive motor on the rear wheel.</summary>
public sealed record WheelDesign
{
    [JsonInclude]
    public float Radius { get; internal set; } = 0.5f;

    [JsonInclude]
    public float Mass { get; internal set; } = 5f;

    /// <summary>Wheel centres in body coordinates.</summary>
    [JsonInclude]
    public Vector2 Rear { get; internal set; } = new(-1.2f, -0.6f);

    [JsonInclude]
    public Vector2 Front { get; internal set; } = new(1.2f, -0.6f);

    [JsonInclude]
    public float Friction { get; internal set; } = 1f;

    /// <summary>Suspension spring, hertz.</summary>
    [JsonInclude]
    public float Frequency { get; internal set; } = 4f;

    [JsonInclude]
    public float DampingRatio { get; internal set; } = 0.7f;

    /// <summary>The drive motor's most torque.</summary>
    [JsonInclude]
    public float MaxMotorTorque { get; internal set; } = 300f;
}

/// <summary>
/// How a car looks, without pictures: filled polygons of the body in drawing order, the driver, the wheels.
/// The garage draws its car cells from the same description.
/// </summary>
public sealed record CarLook
{
    /// <summary>Body parts, back to front. The part named "Chassis" is also the body's collision shape.</summary>
    [JsonInclude]
    public List<CarPart> Parts { get; internal set; } = [];

    [JsonInclude]
    public DriverLook Driver { get; internal set; } = new();

    [JsonInclude]
    public Color Tyre { get; internal set; } = Color.FromHex(0x222222);

    [JsonInclude]
    public Color Rim { get; internal set; } = Color.FromHex(0xBBBBBB);

    [JsonInclude]
    public int Spokes { get; internal set; } = 5;

    [JsonInclude]
    public Color Dust { get; internal set; } = Color.FromHex(0x9C7A54);

    [JsonInclude]
    public Color Smoke { get; internal set; } = Color.FromHex(0x777777);

    /// <summary>The exhaust pipe's end in body coordinates.</summary>
    [JsonInclude]
    public Vector2 Exhaust { get; internal set; } = new(-1.7f, -0.1f);
}

/// <summary>A filled polygon of the body, body coordinates.</summary>
public sealed record CarPart
{
    [JsonInclude]
    public string Name { get; internal set; } = string.Empty;

    [JsonInclude]
    public Color Color { get; internal set; } = Color.White;

    [JsonInclude]
    public Color? Outline { get; internal set; }

    [JsonInclude]
    public Vector2[] Points { get; internal set; } = [];
}

/// <summary>The driver: a torso polygon and a round head (the head sensor sits on it).</summary>
public sealed record DriverLook
{
    [JsonInclude]
    public Vector2[] Torso { get; internal set; } = [];

    [JsonInclude]
    public Color Shirt { get; internal set; } = Color.FromHex(0x2E6BD6);

    [JsonInclude]
    public Vector2 Head { get; internal set; } = new(0f, 1f);

    [JsonInclude]
    public float HeadRadius { get; internal set; } = 0.25f;

    [JsonInclude]
    public Color Skin { get; internal set; } = Color.FromHex(0xF1C27D);

    [JsonInclude]
    public Color Helmet { get; internal set; } = Color.FromHex(0xFFFFFF);
}
