using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The world camera: orthographic, looking along +z from its object's position. <see cref="OrthographicSize"/>
/// is half the view's height in world units; the width follows from <see cref="Aspect"/> (16:9, kept with
/// letterboxing whatever the window). Viewport coordinates run from 0 to 1 from the left and bottom edges;
/// their z is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height, world units.</summary>
    public float OrthographicSize { get; set; } = 9f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Color Background { get; set; } = Color.FromHex(0x87CEEB);

    /// <summary>The main camera of the scene: the first active camera marked as main, or null.</summary>
    public bool IsMain { get; set; } = true;

    public float HalfWidth => OrthographicSize * Aspect;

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

    /// <summary>The world rectangle the camera sees: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) VisibleWorld
    {
        get
        {
            var p = GameObject.Position;
            return (p.X - HalfWidth, p.Y - OrthographicSize, p.X + HalfWidth, p.Y + OrthographicSize);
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
