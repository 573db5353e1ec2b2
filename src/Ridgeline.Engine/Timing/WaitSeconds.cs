namespace Ridgeline.Engine.Timing;

/// <summary>Waits seconds of game time, counted from the moment it is yielded. Reusable.</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; set; }

    /// <summary>Sets the length and returns this wait, so a loop yields the same object every time.</summary>
    public WaitSeconds For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
