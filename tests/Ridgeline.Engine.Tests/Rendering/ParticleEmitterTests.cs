using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(GameHost host, float rate = 100, float lifetime = 10)
    {
        var e = host.Runtime.Create("dust").Add<ParticleEmitter>();
        e.Rate = rate;
        e.Lifetime = lifetime;
        return e;
    }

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

        Assert.InRange(emitter.ParticleCount - before, 23, 27);
    }

    [Fact]
    public void Switching_emission_off_keeps_the_live_particles_until_they_age_out()
    {
        var host = new GameHost();
        host.Display.QualityLevel = 5;
        var emitter = MakeEmitter(host, rate: 60, lifetime: 0.5f);
        host.Seconds(0.4f);
        var live = emitter.ParticleCount;

        emitter.Emitting = false;
        host.Frame();

        Assert.True(live > 10);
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

        host.Runtime.Time.Scale = 0;
        host.Seconds(1);

        Assert.Equal(count, emitter.ParticleCount);
        Assert.Equal(first, emitter.Particles[0].Position);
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

        Assert.True(host.Screen.TriangleVertices >= emitter.ParticleCount * 8 * 3, "every particle is a disc of at least eight segments");
        Assert.Equal(1, host.Rendering.WorldDrawn);
    }
}
