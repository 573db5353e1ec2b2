namespace Ridgeline.Game.Vehicle;

/// <summary>Which way a full turn of the car went: back (nose up over the tail) or front (nose down over the bonnet).</summary>
public enum FlipDirection
{
    Back,
    Front,
}
