using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Emits particles (wheel dust, exhaust smoke) from its object's position while <see cref="Emitting"/> is on;
/// particles already out live on and fade when emission stops. The quality level scales the emission rate.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second at full quality.</summary>
    public float Rate { get; set; } = 30;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Start velocity, world units per second, in world axes; a random spread is added.</summary>
    public Vector2 Velocity { get; set; } = new(-1, 1);

    public float Spread { get; set; } = 1f;

    /// <summary>Start and end radius of a particle, world units.</summary>
    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.5f;

    public Color StartColor { get; set; } = new(0.6f, 0.5f, 0.4f, 0.7f);

    public Color EndColor { get; set; } = new(0.6f, 0.5f, 0.4f, 0f);

    /// <summary>Upward pull (negative sinks), world units per second squared.</summary>
    public float Gravity { get; set; }

    public int SortOrder { get; set; } = 5;
}
