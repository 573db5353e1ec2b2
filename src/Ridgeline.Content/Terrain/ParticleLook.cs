using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// How a car's wheel dust or exhaust smoke looks: the car's own (Data/cars.json), and the level's that
/// replaces it once the car is on that level's ground (sand in the desert, snow spray in the snow).
/// </summary>
public sealed record ParticleLook
{
    public Color Start { get; init; } = Color.FromHex(0x9C7A54, 0.7f);

    public Color End { get; init; } = Color.FromHex(0x9C7A54, 0f);

    /// <summary>Radius at birth and at death, world units.</summary>
    public float StartSize { get; init; } = 0.15f;

    public float EndSize { get; init; } = 0.55f;

    /// <summary>Seconds a particle lives (each one a little more or less).</summary>
    public float Lifetime { get; init; } = 0.8f;

    /// <summary>Upward pull, world units per second squared (negative falls).</summary>
    public float Gravity { get; init; }

    /// <summary>Largest random change of each velocity component, world units per second.</summary>
    public float Spread { get; init; } = 1f;

    /// <summary>Share of the velocity kept per second.</summary>
    public float Damping { get; init; } = 1f;

    /// <summary>Particles per second at full quality.</summary>
    public float Rate { get; init; } = 40f;

    /// <summary>Start velocity in world axes, world units per second; null keeps the emitter's (a level's look
    /// leaves the car's own throw as it is).</summary>
    public Vector2? Velocity { get; init; }

    /// <summary>
    /// Gives <paramref name="emitter"/> this look, emitting <paramref name="rate"/> particles per second (the
    /// look's own rate when left out; 0 or less keeps the emitter's rate). Called before the emitter starts
    /// or while it runs; it allocates nothing.
    /// </summary>
    public void ApplyTo(ParticleEmitter emitter, float? rate = null)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        emitter.StartColor = Start;
        emitter.EndColor = End;
        emitter.StartSize = StartSize;
        emitter.EndSize = EndSize;
        emitter.Lifetime = Lifetime;
        emitter.Gravity = Gravity;
        emitter.Spread = Spread;
        emitter.Damping = Damping;
        if (Velocity is { } velocity)
        {
            emitter.Velocity = velocity;
        }

        if ((rate ?? Rate) is var perSecond and > 0)
        {
            emitter.Rate = perSecond;
        }
    }
}
