using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Emits particles (wheel dust, exhaust smoke) from its object's position while <see cref="Emitting"/> is on;
/// particles already out live on and fade when emission stops. Particles live in world space and move on
/// game time, so they stand still while the game is paused. The quality level scales the emission rate
/// (<see cref="DisplaySettings.ParticleDensity"/>). The simulation runs in the per-frame work and allocates
/// only when more particles are alive at once than ever before.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = [];
    private int count;
    private float emitDebt;
    private uint random;
    private DisplaySettings? display;
    private Vector2 boundsMin;
    private Vector2 boundsMax;
    // The last frame's damping share, kept with what it was worked out from: the frame's length rarely changes.
    private float keepDamping = float.NaN;
    private float keepSeconds = float.NaN;
    private float keep;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second at full quality.</summary>
    public float Rate { get; set; } = 30;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Start velocity, world units per second, in world axes; a random spread is added.</summary>
    public Vector2 Velocity { get; set; } = new(-1, 1);

    /// <summary>Largest random change of each velocity component, world units per second.</summary>
    public float Spread { get; set; } = 1f;

    /// <summary>Start and end radius of a particle, world units.</summary>
    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.5f;

    public Color StartColor { get; set; } = new(0.6f, 0.5f, 0.4f, 0.7f);

    public Color EndColor { get; set; } = new(0.6f, 0.5f, 0.4f, 0f);

    /// <summary>Upward pull (negative sinks), world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the velocity kept per second (1 keeps all; smoke slows down at about 0.3).</summary>
    public float Damping { get; set; } = 1f;

    public int SortOrder { get; set; } = 5;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The share of <see cref="Rate"/> emitted at the current quality level.</summary>
    public float Density => display?.ParticleDensity ?? 1f;

    /// <summary>World rectangle around the live particles (min, max), for culling.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => (boundsMin, boundsMax);

    /// <summary>Advances every particle and emits new ones, by <paramref name="seconds"/> of game time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        // The bounds are gathered as the particles move and are born, in the same pass.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        Age(seconds, ref min, ref max);
        if (Emitting && Rate > 0 && Lifetime > 0)
        {
            emitDebt += Rate * Density * seconds;
            var origin = GameObject.Position;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                var born = Spawn(new Vector2(origin.X, origin.Y), emitDebt / MathF.Max(Rate * Density, 1e-3f));
                min = Vector2.Min(min, born);
                max = Vector2.Max(max, born);
            }
        }

        SetBounds(min, max);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        emitDebt = 0;
    }

    protected internal override void OnStart()
    {
        display = Runtime.GetService<DisplaySettings>();
        random = ((uint)(GameObject.Serial + 1) * 2654435761u) | 1u;
        EnsureCapacity((int)MathF.Ceiling(Rate * Lifetime * 1.2f) + 4);
    }

    protected internal override void OnFrame() => Simulate(Time.FrameDeltaTime);

    private void Age(float seconds, ref Vector2 min, ref Vector2 max)
    {
        var damping = Math.Clamp(Damping, 0f, 1f);
        if (damping != keepDamping || seconds != keepSeconds)
        {
            keepDamping = damping;
            keepSeconds = seconds;
            keep = MathF.Pow(damping, seconds);
        }

        var pull = Gravity * seconds;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in; order does not matter for soft round particles.
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }

            p.Velocity = new Vector2(p.Velocity.X * keep, (p.Velocity.Y * keep) + pull);
            p.Position += p.Velocity * seconds;
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }
    }

    /// <summary>A new particle at <paramref name="origin"/>, moved on by its age already; gives where it is.</summary>
    private Vector2 Spawn(Vector2 origin, float alreadyOld)
    {
        EnsureCapacity(count + 1);
        var velocity = Velocity + new Vector2(NextSigned() * Spread, NextSigned() * Spread);
        var position = origin + (velocity * alreadyOld);
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = alreadyOld,
            Lifetime = Lifetime * (0.8f + (0.4f * NextUnit())),
        };
        return position;
    }

    /// <summary>The box round the live particles (<paramref name="min"/> to <paramref name="max"/> of their places) and their size.</summary>
    private void SetBounds(Vector2 min, Vector2 max)
    {
        if (count == 0)
        {
            boundsMin = boundsMax = Vector2.Zero;
            return;
        }

        var r = MathF.Max(StartSize, EndSize);
        boundsMin = min - new Vector2(r);
        boundsMax = max + new Vector2(r);
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > particles.Length)
        {
            Array.Resize(ref particles, Math.Max(needed, Math.Max(8, particles.Length * 2)));
        }
    }

    private float NextUnit()
    {
        // xorshift32: cheap, allocation-free, and the same sequence for the same object every run.
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random & 0xFFFFFF) / (float)0x1000000;
    }

    private float NextSigned() => (NextUnit() * 2f) - 1f;
}

/// <summary>One live particle, world units and seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth to 1 at the end of its life.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
