using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Timing;

/// <summary>
/// The fixed stepper on its own: how many physics steps each frame takes, the cap on catching up after a
/// stall, the interpolation left for drawing, and the time scale.
/// </summary>
public class FixedStepperTests
{
    private const float Hz60 = 1f / 60;

    public static TheoryData<string, float[], float, float, int, int[], float[]> Frames => new()
    {
        // what, frame lengths (s), time scale, step length (s), step cap, steps taken each frame, interpolation after each frame
        { "a 60 Hz frame takes one step", [Hz60, Hz60, Hz60], 1f, Hz60, 8, [1, 1, 1], [0f, 0f, 0f] },
        { "a 30 Hz frame takes two", [2 * Hz60, 2 * Hz60], 1f, Hz60, 8, [2, 2], [0f, 0f] },
        { "a 120 Hz frame takes one every other frame", [Hz60 / 2, Hz60 / 2, Hz60 / 2, Hz60 / 2], 1f, Hz60, 8, [0, 1, 0, 1], [0.5f, 0f, 0.5f, 0f] },
        { "the remainder carries to the next frame", [1.5f * Hz60, 1.5f * Hz60, 1.25f * Hz60], 1f, Hz60, 8, [1, 2, 1], [0.5f, 0f, 0.25f] },
        { "a stall takes the cap and drops the rest", [1f, Hz60], 1f, Hz60, 8, [8, 1], [0f, 0f] },
        { "one step over the cap is dropped, not owed", [9 * Hz60, Hz60], 1f, Hz60, 8, [8, 1], [0f, 0f] },
        { "a lower cap holds", [0.1f, 0.1f], 1f, Hz60, 3, [3, 3], [0f, 0f] },
        { "the cap drops whole steps only", [8.5f * Hz60, 0.5f * Hz60], 1f, Hz60, 8, [8, 1], [0.5f, 0f] },
        { "half speed takes half the steps", [Hz60, Hz60, Hz60, Hz60], 0.5f, Hz60, 8, [0, 1, 0, 1], [0.5f, 0f, 0.5f, 0f] },
        { "double speed takes twice the steps", [Hz60, Hz60], 2f, Hz60, 8, [2, 2], [0f, 0f] },
        { "time scale 0 takes no step", [Hz60, 1f, Hz60], 0f, Hz60, 8, [0, 0, 0], [0f, 0f, 0f] },
        { "a 30 Hz step at a 60 Hz frame", [Hz60, Hz60, Hz60], 1f, 2 * Hz60, 8, [0, 1, 0], [0.5f, 0f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Steps_and_interpolation_follow_the_frames(string what, float[] frameSeconds, float scale, float stepSeconds, int cap, int[] steps, float[] interpolation)
    {
        var time = new GameTime { Scale = scale, FixedDeltaTime = stepSeconds, MaxStepsPerFrame = cap };
        var stepper = new FixedStepper(time);

        var taken = new int[frameSeconds.Length];
        var alphas = new float[frameSeconds.Length];
        for (var i = 0; i < frameSeconds.Length; i++)
        {
            (taken[i], alphas[i]) = RunFrame(time, stepper, frameSeconds[i]);
            Assert.Equal(stepSeconds, stepper.Step);
        }

        Assert.True(steps.SequenceEqual(taken), $"{what}: steps {string.Join(", ", taken)}, expected {string.Join(", ", steps)}");
        for (var i = 0; i < alphas.Length; i++)
        {
            Assert.True(Math.Abs(interpolation[i] - alphas[i]) < 1e-3f, $"{what}: interpolation after frame {i} is {alphas[i]}, expected {interpolation[i]}");
        }
    }

    [Fact]
    public void At_time_scale_0_the_time_owed_and_the_interpolation_hold_until_the_clock_runs_again()
    {
        var time = new GameTime();
        var stepper = new FixedStepper(time);
        Assert.Equal((1, 0.5f), Rounded(RunFrame(time, stepper, 1.5f * Hz60)));

        // Paused: the car stays drawn where it was between its last two steps.
        time.Scale = 0;
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal((0, 0.5f), Rounded(RunFrame(time, stepper, Hz60)));
        }

        // Running again, the half step owed from before the pause is still owed.
        time.Scale = 1;
        Assert.Equal((1, 0f), Rounded(RunFrame(time, stepper, 0.5f * Hz60)));
    }

    [Fact]
    public void A_step_length_changed_during_the_steps_holds_from_the_next_frame()
    {
        var time = new GameTime();
        var stepper = new FixedStepper(time);

        time.BeginFrame(2 * Hz60);
        stepper.BeginFrame();
        var taken = 0;
        while (stepper.TakeStep())
        {
            taken++;
            time.FixedDeltaTime = 2 * Hz60;
        }

        stepper.EndFrame();
        Assert.Equal(2, taken);
        Assert.Equal(Hz60, stepper.Step);

        Assert.Equal((1, 0f), Rounded(RunFrame(time, stepper, 2 * Hz60)));
        Assert.Equal(2 * Hz60, stepper.Step);
    }

    /// <summary>One frame as the runtime runs it: the clock moves on, then the steps due are taken.</summary>
    private static (int Steps, float Interpolation) RunFrame(GameTime time, FixedStepper stepper, float seconds)
    {
        time.BeginFrame(seconds);
        stepper.BeginFrame();
        var steps = 0;
        while (stepper.TakeStep())
        {
            steps++;
        }

        stepper.EndFrame();
        return (steps, time.InterpolationAlpha);
    }

    private static (int, float) Rounded((int Steps, float Interpolation) frame) =>
        (frame.Steps, MathF.Round(frame.Interpolation, 3));
}
