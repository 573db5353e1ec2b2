using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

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
