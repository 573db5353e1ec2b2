using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>One pointer (the mouse or a touch) in reference-canvas pixels (1920 × 1080, origin top left).</summary>
public struct PointerState
{
    public int Id;
    public Vector2 Position;
    public bool IsDown;
    public bool WentDown;
    public bool WentUp;
}
