using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Where the parts of the last drawn frame sat: the frame in the window, the 1920 × 1080 canvas in the frame.
/// The render system updates it every frame; the input source uses it to turn window pixels into canvas
/// pixels, so pointer hit testing matches what the player sees.
/// </summary>
public sealed class ScreenLayout
{
    public const float CanvasWidth = 1920;
    public const float CanvasHeight = 1080;

    /// <summary>The render target in the window.</summary>
    public Letterbox TargetInWindow { get; private set; } = Letterbox.Identity;

    /// <summary>The canvas in the render target.</summary>
    public Letterbox CanvasInTarget { get; private set; } = Letterbox.Identity;

    public int TargetWidth { get; private set; } = (int)CanvasWidth;

    public int TargetHeight { get; private set; } = (int)CanvasHeight;

    public int WindowWidth { get; private set; } = (int)CanvasWidth;

    public int WindowHeight { get; private set; } = (int)CanvasHeight;

    /// <summary>The frame's rectangle in the window, pixels.</summary>
    public RectF TargetRectInWindow => TargetInWindow.Covered(TargetWidth, TargetHeight);

    /// <summary>Works out the placements for a target of this size shown in a window of this size.</summary>
    public void Update(int targetWidth, int targetHeight, int windowWidth, int windowHeight)
    {
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        TargetInWindow = Letterbox.Fit(targetWidth, targetHeight, windowWidth, windowHeight);
        CanvasInTarget = Letterbox.Fit(CanvasWidth, CanvasHeight, targetWidth, targetHeight);
    }

    /// <summary>A window pixel as a canvas point (outside 0..1920 × 0..1080 on the bars).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => CanvasInTarget.ToContent(TargetInWindow.ToContent(window));

    /// <summary>A canvas point as a window pixel.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => TargetInWindow.ToArea(CanvasInTarget.ToArea(canvas));
}
