using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Dresses the player's car for the level's ground once it has been spawned: its wheel dust and exhaust
/// smoke take the level's look (sand in the desert, snow spray in the snow, slow grey dust on the moon), and
/// a spray of the same stuff flies off the drive wheel while the car rolls on the ground, thrown further the
/// faster it goes. The car's own dust and smoke keep their rules (when they are on); the spray only shows speed.
/// Late in every frame, after the car has moved; nothing allocates once the car is found.
/// </summary>
public sealed class WheelSpray : Component
{
    /// <summary>Below this speed (world units per second) the wheels throw up nothing extra.</summary>
    private const float SpraySpeed = 2.5f;

    /// <summary>The speed at which the spray is at its full rate.</summary>
    private const float FullSpeed = 14f;

    /// <summary>Spray particles per second at full quality (a steady rate, so its buffer is sized once).</summary>
    private const float SprayRate = 36f;

    private CarController? car;
    private ParticleEmitter? spray;

    public ParticleLook Dust { get; set; } = new();

    public ParticleLook Smoke { get; set; } = new();

    /// <summary>The spray's emitter, once the car was found.</summary>
    public ParticleEmitter? Spray => spray;

    protected override void OnLateFrame()
    {
        if (car is null || car.IsDestroyed)
        {
            car = FindComponent<CarController>();
            if (car is null || car.Body is null)
            {
                car = null;
                return;
            }

            Dress(car);
        }

        Follow(car, spray!);
    }

    private void Dress(CarController found)
    {
        if (found.wheelParticle is { } dust)
        {
            Dust.ApplyTo(dust, WithinBudget(dust, Dust));
        }

        if (found.smoke is { } smoke)
        {
            Smoke.ApplyTo(smoke, WithinBudget(smoke, Smoke));
            smoke.Velocity = new Vector2(-1.4f, 0.7f);
        }

        spray ??= Runtime.Create("WheelSpray", GameObject).Add(new ParticleEmitter { Emitting = false, SortOrder = 8 });
        Dust.ApplyTo(spray, SprayRate);
        spray.Clear();
    }

    private static void Follow(CarController car, ParticleEmitter spray)
    {
        var rolling = car.IsGrounded && MathF.Abs(car.speed) > SpraySpeed;
        spray.Emitting = rolling;
        if (!rolling || car.particlePosition is not { } anchor)
        {
            return;
        }

        var p = anchor.Position;
        spray.GameObject.Position = new Vector3(p.X, p.Y + 0.1f, 0);
        var share = Math.Clamp(MathF.Abs(car.speed) / FullSpeed, 0f, 1f);
        var backward = car.speed >= 0 ? -1f : 1f;
        spray.Velocity = new Vector2(backward * (1.5f + (2.5f * share)), 1.2f + (1.6f * share));
    }

    /// <summary>
    /// The look's rate, held so that no more particles live at once than the car's own emitter was made for:
    /// an emitter sizes its buffer when it starts, and a bigger crowd later would grow it mid-run.
    /// </summary>
    private static float WithinBudget(ParticleEmitter emitter, ParticleLook look) =>
        MathF.Min(look.Rate, emitter.Rate * emitter.Lifetime / MathF.Max(look.Lifetime, 0.01f));
}
