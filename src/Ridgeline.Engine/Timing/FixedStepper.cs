namespace Ridgeline.Engine.Timing;

/// <summary>
/// Turns each frame's game time into whole physics steps of <see cref="GameTime.FixedDeltaTime"/>, carrying
/// the remainder to the next frame, and sets the clock's interpolation between the last two steps. At most
/// <see cref="GameTime.MaxStepsPerFrame"/> steps run in one frame; a longer stall drops the rest.
/// </summary>
internal sealed class FixedStepper(GameTime time)
{
    // Rounding slack, so a frame of exactly one step's length takes that step.
    private const double Slack = 1e-7;

    private double accumulator;
    private int takenThisFrame;

    /// <summary>This frame's step length, read once as the frame's steps begin: a change to
    /// <see cref="GameTime.FixedDeltaTime"/> during a step holds from the next frame.</summary>
    public float Step { get; private set; }

    /// <summary>Adds the frame's game time to what is owed.</summary>
    public void BeginFrame()
    {
        Step = time.FixedDeltaTime;
        accumulator += time.FrameDeltaTime;
        takenThisFrame = 0;
    }

    /// <summary>True when another step is due this frame; its time is then taken from what is owed.</summary>
    public bool TakeStep()
    {
        if (accumulator < Step - Slack)
        {
            return false;
        }

        if (takenThisFrame == time.MaxStepsPerFrame)
        {
            accumulator = 0;
            return false;
        }

        accumulator -= Step;
        takenThisFrame++;
        return true;
    }

    /// <summary>Sets the clock's interpolation from what is left owed after the frame's steps.</summary>
    public void EndFrame()
    {
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        time.InterpolationAlpha = (float)Math.Clamp(accumulator / Step, 0, 1);
    }
}
