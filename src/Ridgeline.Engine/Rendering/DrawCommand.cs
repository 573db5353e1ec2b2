namespace Ridgeline.Engine.Rendering;

/// <summary>One recorded draw command: its kind, where (target pixels), colour and details.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public Color Color;
    public Color SecondColor;
    public Picture? Picture;

    /// <summary>Corner radius, line width, rotation or font size, by kind.</summary>
    public float Value;

    /// <summary>Vertex count of triangles, or character count of text.</summary>
    public int Count;

    internal int TextStart;
}
