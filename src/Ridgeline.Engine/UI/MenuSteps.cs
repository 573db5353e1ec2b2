using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Turns the arrow keys, the gamepad's D-pad and its left stick into menu steps: one step when a direction
/// goes down, then, while it stays down, a step every <see cref="RepeatInterval"/> after <see cref="RepeatDelay"/>.
/// Updated once per frame on real time by the <see cref="UiNavigator"/>.
/// </summary>
internal sealed class MenuSteps
{
    /// <summary>Seconds a direction is held before it repeats, and seconds between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean (of 1) to count as a direction.</summary>
    private const float StickLean = 0.55f;

    private const int Count = 5;

    private readonly bool[] down = new bool[Count];
    private readonly bool[] stepped = new bool[Count];
    private readonly bool[] waitForRelease = new bool[Count];
    private readonly float[] heldSeconds = new float[Count];
    private readonly float[] nextRepeat = new float[Count];

    /// <summary>True when the direction stepped this frame.</summary>
    public bool Stepped(NavDirection direction) => stepped[(int)direction];

    public void Update(InputState input, float realSeconds)
    {
        Update(NavDirection.Up, input.IsHeld(Key.Up) || input.IsHeld(PadButton.DpadUp) || input.StickY < -StickLean, realSeconds);
        Update(NavDirection.Down, input.IsHeld(Key.Down) || input.IsHeld(PadButton.DpadDown) || input.StickY > StickLean, realSeconds);
        Update(NavDirection.Left, input.IsHeld(Key.Left) || input.IsHeld(PadButton.DpadLeft) || input.StickX < -StickLean, realSeconds);
        Update(NavDirection.Right, input.IsHeld(Key.Right) || input.IsHeld(PadButton.DpadRight) || input.StickX > StickLean, realSeconds);
    }

    /// <summary>
    /// Directions down now step no more until let go: an arrow held to drive when a menu comes up (the lost
    /// menu) must not run through its buttons.
    /// </summary>
    public void Forget()
    {
        for (var d = 0; d < Count; d++)
        {
            waitForRelease[d] = down[d];
            stepped[d] = false;
        }
    }

    private void Update(NavDirection direction, bool isDown, float realSeconds)
    {
        var d = (int)direction;
        var wasDown = down[d];
        down[d] = isDown;
        stepped[d] = false;
        if (!isDown)
        {
            waitForRelease[d] = false;
            return;
        }

        if (waitForRelease[d])
        {
            return;
        }

        if (!wasDown)
        {
            stepped[d] = true;
            heldSeconds[d] = 0;
            nextRepeat[d] = RepeatDelay;
            return;
        }

        heldSeconds[d] += realSeconds;
        if (heldSeconds[d] >= nextRepeat[d])
        {
            stepped[d] = true;
            nextRepeat[d] += RepeatInterval;
        }
    }
}
