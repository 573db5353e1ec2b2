namespace Ridgeline.Game.Garage;

/// <summary>What a carousel shows.</summary>
public enum ItemKind
{
    Level = 0,
    Car = 1,
}
