namespace Ridgeline.Game.Vehicle;

/// <summary>Where a pedal press comes from.</summary>
public enum PedalSource
{
    /// <summary>The on-screen pedals (mouse or touch).</summary>
    Screen,
    Keyboard,
    Gamepad,
}
