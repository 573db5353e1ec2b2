namespace Ridgeline.Engine.Rendering;

/// <summary>The kinds of recorded draw command.</summary>
public enum DrawKind
{
    Clear,
    PushClip,
    PopClip,
    Triangles,
    Circle,
    Rect,
    Gradient,
    Stroke,
    Line,
    Picture,
    Text,
}
