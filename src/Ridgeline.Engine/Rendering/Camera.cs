using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The world camera: orthographic, looking along +z from its object's position. <see cref="OrthographicSize"/>
/// is half the view's height in world units; the width follows from <see cref="ViewAspect"/>: the asked-for
/// <see cref="Aspect"/> (16:9), or the frame's own when the frame is wider and <see cref="WidensToFrame"/> is
/// on, so a wide window shows more world to the sides instead of bars (a taller one keeps its bars). Viewport coordinates run from 0 to 1 from the left and bottom edges;
/// their z is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height, world units.</summary>
    public float OrthographicSize { get; set; } = 9f;

    /// <summary>Width over height of the view, at least.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>Whether the view grows sideways to fill a frame wider than <see cref="Aspect"/>.</summary>
    public bool WidensToFrame { get; set; } = true;

    /// <summary>Width over height of the frame last drawn; the render system sets it before each frame's drawing.</summary>
    public float FrameAspect { get; set; }

    /// <summary>The view's width over height as drawn: <see cref="Aspect"/>, or a wider frame's.</summary>
    public float ViewAspect => WidensToFrame && FrameAspect > Aspect ? FrameAspect : Aspect;

    public Color Background { get; set; } = Color.FromHex(0x87CEEB);

    /// <summary>The main camera of the scene: the first active camera marked as main, or null.</summary>
    public bool IsMain { get; set; } = true;

    public float HalfWidth => OrthographicSize * ViewAspect;

    /// <summary>A world point in viewport coordinates (x, y from 0 to 1; z the depth in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = GameObject.Position;
        return new Vector3(
            ((world.X - eye.X) / (2 * HalfWidth)) + 0.5f,
            ((world.Y - eye.Y) / (2 * OrthographicSize)) + 0.5f,
            world.Z - eye.Z);
    }

    /// <summary>A viewport point with a depth back to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var eye = GameObject.Position;
        return new Vector3(
            eye.X + ((viewport.X - 0.5f) * 2 * HalfWidth),
            eye.Y + ((viewport.Y - 0.5f) * 2 * OrthographicSize),
            eye.Z + viewport.Z);
    }

    /// <summary>A new camera takes the shape of the frame last drawn, so its first frame already sees as wide as the next.</summary>
    protected internal override void OnStart()
    {
        if (FrameAspect <= 0 && Runtime.GetService<ScreenLayout>() is { TargetHeight: > 0 } layout)
        {
            FrameAspect = layout.TargetWidth / (float)layout.TargetHeight;
        }
    }

    /// <summary>The scene's main camera, or null when it has none.</summary>
    public static Camera? Main(GameRuntime runtime)
    {
        foreach (var o in runtime.Objects)
        {
            if (o.DestroyPending || !o.ActiveInHierarchy)
            {
                continue;
            }

            var c = o.Get<Camera>();
            if (c is { IsMain: true, Enabled: true })
            {
                return c;
            }
        }

        return null;
    }
}
