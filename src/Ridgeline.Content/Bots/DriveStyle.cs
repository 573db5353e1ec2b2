namespace Ridgeline.Content.Bots;

/// <summary>How the drive bot drives: <c>--bot careful</c> or <c>--bot reckless</c> on the command line.</summary>
public enum DriveStyle
{
    /// <summary>Gas, easing off and braking to keep the nose within bounds, levelling the car in the air.</summary>
    Careful,

    /// <summary>Full gas always.</summary>
    Reckless,
}
