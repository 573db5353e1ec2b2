namespace Ridgeline.Content.Scenes;

/// <summary>How full the tank looks on the gauge.</summary>
internal enum FuelLevel
{
    Full,
    Amber,
    Red,
}
