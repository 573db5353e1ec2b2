/*
 * Checks the engine's clocks by running a headless host for whole frames. A small component adds
 * up the physics steps and notes the delta time seen in each phase, and the tests compare those
 * with the host's frame length and time scale. The scale must be set before the frames run, since
 * it shapes the time each frame adds.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Timing;

/// <summary>The clocks: fixed physics steps from scaled frame time, the catch-up cap and the time scale.</summary>
public class GameTimeTests
{
    /// <summary>Notes the length of every phase it is called in.</summary>
    private sealed class Clocked : Component
    {
        public int Steps { get; private set; }

        public List<float> StepLengths { get; } = [];

        public List<float> FrameLengths { get; } = [];

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            StepLengths.Add(Time.DeltaTime);
        }

        protected internal override void OnFrame() => FrameLengths.Add(Time.DeltaTime);
    }

    [Theory]
    //          frame seconds, scale, frames, physics steps expected
    [InlineData(1f / 60, 1f, 60, 60)]
    [InlineData(1f / 30, 1f, 30, 60)]
    [InlineData(1f / 120, 1f, 120, 60)]
    [InlineData(1f / 60, 0.5f, 120, 60)]
    [InlineData(1f / 60, 2f, 30, 60)]
    [InlineData(1f / 60, 0f, 60, 0)]
    public void Physics_steps_follow_scaled_frame_time(float frameSeconds, float scale, int frames, int steps)
    {
        var host = new GameHost(frameSeconds: frameSeconds);
        var clocked = host.Runtime.Create("c").Add<Clocked>();
        // Scale changes how many steps run, not their length: 120 frames of 1/60 s at 0.5 give 1 s
        // of game time, so 60 steps.
        host.Runtime.Time.Scale = scale;

        host.Frames(frames);

        Assert.Equal(steps, clocked.Steps);
        // At scale 0 no step has run, so this list is empty and the check passes; the step count
        // above carries that case.
        Assert.All(clocked.StepLengths, l => Assert.Equal(1f / 60, l));
        Assert.All(clocked.FrameLengths, l => Assert.Equal(frameSeconds * scale, l, 1e-6f));
        Assert.Equal(frames * frameSeconds * scale, host.Runtime.Time.Now, 1e-4);
        Assert.Equal(frames * frameSeconds, host.Runtime.Time.UnscaledNow, 1e-4);
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_step_cap_and_drops_the_rest()
    {
        var host = new GameHost(frameSeconds: 1f);
        var clocked = host.Runtime.Create("c").Add<Clocked>();

        // One second owes 60 steps of 1/60 s but only the cap is taken. The short frame after it
        // adds exactly one, which shows the remainder was not carried over.
        host.Frame();
        host.FrameSeconds = 1f / 60;
        host.Frame();

        Assert.Equal(host.Runtime.Time.MaxStepsPerFrame + 1, clocked.Steps);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 3f)]
    public void The_time_scale_is_never_negative(float set, float expected)
    {
        var host = new GameHost();
        host.Runtime.Time.Scale = set;

        Assert.Equal(expected, host.Runtime.Time.Scale);
    }

    [Fact]
    public void The_time_scale_survives_scene_loads()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("A", _ => { });
        host.Load("A");
        // Set between the two loads, so a load that reset the clock would show.
        host.Runtime.Time.Scale = 0;
        host.Runtime.Scenes.Load("A");
        host.Frame();

        Assert.Equal(2, host.Runtime.Scenes.LoadCount);
        Assert.Equal(0f, host.Runtime.Time.Scale);
    }
}
