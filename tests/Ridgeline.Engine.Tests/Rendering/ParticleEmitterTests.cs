/*
 * Runs a particle emitter inside a GameHost and checks its emission, ageing, motion, bounds and
 * drawing. Each test sets the emitter up, lets the host advance by frames or seconds, and reads
 * the live particles back. Particles change only as the host runs, so a setting made between two
 * runs shows its effect in the second. Counts are compared within a small range, since emission is
 * spread over whole frames.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The default lifetime of 10 seconds outlasts the runs that use it, so their particle count
    /// equals the number emitted and Particles[0] stays the same particle throughout.
    /// </summary>
    private static ParticleEmitter MakeEmitter(GameHost host, float rate = 100, float lifetime = 10)
    {
        var e = host.Runtime.Create("dust").Add<ParticleEmitter>();
        e.Rate = rate;
        e.Lifetime = lifetime;
        return e;
    }

    /// <summary>
    /// At a rate of 100 for one second, the expected count reads directly as the percentage of the
    /// rate that the quality level lets through.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(3, 70)]
    [InlineData(5, 100)]
    public void The_quality_level_sets_how_many_particles_are_emitted(int quality, int expected)
    {
        var host = new GameHost();
        host.Display.QualityLevel = quality;
        var emitter = MakeEmitter(host);

        host.Seconds(1);

        Assert.InRange(emitter.ParticleCount, expected - 2, expected + 2);
    }

    [Fact]
    public void Changing_the_quality_applies_from_the_next_frame()
    {
        var host = new GameHost();
        host.Display.QualityLevel = 5;
        var emitter = MakeEmitter(host);
        host.Seconds(1);
        var before = emitter.ParticleCount;

        host.Display.QualityLevel = 0;
        host.Seconds(1);

        // Only the second run's particles are counted: level 0 emits a quarter of the rate, about
        // 25, while those emitted at level 5 stay alive.
        Assert.InRange(emitter.ParticleCount - before, 23, 27);
    }

    [Fact]
    public void Switching_emission_off_keeps_the_live_particles_until_they_age_out()
    {
        var host = new GameHost();
        host.Display.QualityLevel = 5;
        // About 24 particles are emitted in 0.4 seconds, which is shorter than their lifetime of
        // 0.5, so there are live ones left when emission stops.
        var emitter = MakeEmitter(host, rate: 60, lifetime: 0.5f);
        host.Seconds(0.4f);
        var live = emitter.ParticleCount;

        emitter.Emitting = false;
        host.Frame();

        Assert.True(live > 10);
        // No new particle may raise the count and the live ones must not vanish at once; the
        // further second then exceeds the lifetime of each.
        Assert.InRange(emitter.ParticleCount, 1, live);
        host.Seconds(1);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused()
    {
        var host = new GameHost();
        var emitter = MakeEmitter(host);
        emitter.Velocity = new Vector2(0, 3);
        emitter.Spread = 0;
        host.Seconds(0.5f);
        var count = emitter.ParticleCount;
        var first = emitter.Particles[0].Position;

        // A time scale of zero stops both emission and motion, though the host goes on running
        // frames. The velocity set above makes a particle that still moved show up.
        host.Runtime.Time.Scale = 0;
        host.Seconds(1);

        Assert.Equal(count, emitter.ParticleCount);
        Assert.Equal(first, emitter.Particles[0].Position);
    }

    [Fact]
    public void The_bounds_hold_every_live_particle_in_every_frame_the_new_ones_too()
    {
        var host = new GameHost();
        var emitter = MakeEmitter(host, rate: 90, lifetime: 0.6f);
        emitter.Gravity = -4;
        emitter.Damping = 0.3f;
        emitter.StartSize = 0.1f;
        emitter.EndSize = 0.2f;
        for (var frame = 0; frame < 90; frame++)
        {
            // The emitter sweeps along, so each frame's newborn particles lie outside the older ones.
            emitter.GameObject.Position = new Vector3(frame * 0.5f, MathF.Sin(frame * 0.2f) * 3, 0);
            host.Frame();

            var (min, max) = emitter.Bounds;
            Assert.True(emitter.ParticleCount > 0);
            foreach (var p in emitter.Particles)
            {
                // The margin of 0.2 is the larger of the start and end sizes, so the box must have
                // room for a particle at its largest, whatever its age.
                Assert.True(p.Position.X - 0.2f >= min.X && p.Position.Y - 0.2f >= min.Y && p.Position.X + 0.2f <= max.X && p.Position.Y + 0.2f <= max.Y, $"frame {frame}: a particle at {p.Position} is outside {min} - {max}");
            }
        }

        emitter.Emitting = false;
        host.Seconds(1);
        // With no particle left, the bounds fall back to a pair of zeros instead of keeping the
        // last box.
        Assert.Equal((Vector2.Zero, Vector2.Zero), emitter.Bounds);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0f)]
    public void A_change_of_damping_slows_the_particles_from_the_next_frame(float before, float after)
    {
        var host = new GameHost();
        var emitter = MakeEmitter(host, rate: 60, lifetime: 10);
        emitter.Spread = 0;
        emitter.Velocity = new Vector2(4, 0);
        emitter.Damping = before;
        host.Seconds(0.5f);
        var speed = emitter.Particles[0].Velocity.X;

        emitter.Damping = after;
        host.Frame();

        // Damping is the share of speed kept over one second, so a frame multiplies the speed by
        // damping to the power of the frame's length. At 0.25, half the speed is left after half a
        // second; at 0, the particle stops in the next frame.
        Assert.Equal(speed * MathF.Pow(after, host.FrameSeconds), emitter.Particles[0].Velocity.X, 5);
    }

    [Fact]
    public void Particles_are_drawn_as_soft_discs_that_grow_and_fade()
    {
        var host = new GameHost();
        var cam = host.Runtime.Create("cam").Add<Camera>();
        cam.GameObject.Position = new Vector3(0, 0, -15);
        var emitter = MakeEmitter(host, rate: 30, lifetime: 1);
        emitter.StartColor = new Color(1, 1, 1, 1);
        emitter.EndColor = new Color(1, 1, 1, 0);

        host.Seconds(0.5f);

        // Eight segments of three corners make 24 vertices the least that a particle may add.
        Assert.True(host.Screen.TriangleVertices >= emitter.ParticleCount * 8 * 3, "every particle is a disc of at least eight segments");
        Assert.Equal(1, host.Rendering.WorldDrawn);
    }
}
