using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The drawing back end. Once per frame the render system calls <see cref="BeginFrame"/>, then draw commands
/// in target pixels (origin top left, y down) of a render target of the size it chose, then
/// <see cref="EndFrame"/>, which shows that target scaled into the window. Main thread only. A headless
/// implementation records the commands instead (<see cref="RecordingRenderDevice"/>).
/// </summary>
public interface IRenderDevice
{
    /// <summary>Size of the window (or screen) the frame is shown in, pixels.</summary>
    int WindowWidth { get; }

    int WindowHeight { get; }

    /// <summary>Starts drawing into a render target of this size, cleared to <paramref name="clear"/>.</summary>
    void BeginFrame(int targetWidth, int targetHeight, Color clear);

    /// <summary>Ends the frame: the target is drawn into <paramref name="destination"/> (window pixels),
    /// the rest of the window filled with <paramref name="bars"/>.</summary>
    void EndFrame(RectF destination, Color bars);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>A triangle list: every three vertices make one filled triangle, colours blending across it.</summary>
    void FillTriangles(ReadOnlySpan<Vertex> vertices);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A filled rectangle, its corners rounded by <paramref name="cornerRadius"/> pixels (0: square).</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0);

    /// <summary>A rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillRectGradient(RectF rect, Color top, Color bottom);

    /// <summary>The outline of a (rounded) rectangle, <paramref name="width"/> pixels thick, inside its edge.</summary>
    void StrokeRect(RectF rect, Color color, float width, float cornerRadius = 0);

    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>A picture (uploaded on first use) as a quad of <paramref name="size"/> centred on
    /// <paramref name="center"/>, turned clockwise by <paramref name="rotationDegrees"/>, its pixels multiplied by
    /// <paramref name="tint"/>.</summary>
    void DrawPicture(Picture picture, Vector2 center, Vector2 size, float rotationDegrees, Color tint);

    /// <summary>
    /// Nothing will draw <paramref name="picture"/> soon (a level the player is no longer heading for): the
    /// back end may let go of what it holds for a picture painted ahead (its texture, its pixels and what it
    /// prepared from them). Drawn again later, it is painted and uploaded again. Main thread, outside drawing.
    /// </summary>
    void LetGo(Picture picture);

    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>; <paramref name="scale"/>
    /// stretches it after layout (1, 1 draws it as measured).</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Vector2 scale, Color color);

    /// <summary>Width and height of one line of text at a font size, in the same pixels as the size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
}
