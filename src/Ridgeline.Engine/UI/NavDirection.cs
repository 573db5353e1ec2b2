namespace Ridgeline.Engine.UI;

/// <summary>A direction of a menu step.</summary>
public enum NavDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
