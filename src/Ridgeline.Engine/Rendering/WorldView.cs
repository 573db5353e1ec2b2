using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The camera's view of the world in one frame: which world rectangle it sees and where that lands in the
/// render target. World y points up, target y down.
/// </summary>
public readonly record struct WorldView(RectF Viewport, float Left, float Top, float PixelsPerUnit)
{
    public float WidthInWorld => PixelsPerUnit <= 0 ? 0 : Viewport.Width / PixelsPerUnit;

    public float HeightInWorld => PixelsPerUnit <= 0 ? 0 : Viewport.Height / PixelsPerUnit;

    public float Right => Left + WidthInWorld;

    public float Bottom => Top - HeightInWorld;

    /// <summary>The view of <paramref name="camera"/> drawn into <paramref name="viewport"/> (which has the camera's aspect).</summary>
    public static WorldView For(Camera camera, RectF viewport)
    {
        var eye = camera.GameObject.Position;
        var half = MathF.Max(camera.OrthographicSize, 1e-3f);
        var ppu = viewport.Height / (2 * half);
        var halfWidth = ppu <= 0 ? 0 : viewport.Width / ppu / 2;
        return new WorldView(viewport, eye.X - halfWidth, eye.Y + half, ppu);
    }

    /// <summary>A world point as a target pixel.</summary>
    public Vector2 ToTarget(Vector2 world) =>
        new(Viewport.X + ((world.X - Left) * PixelsPerUnit), Viewport.Y + ((Top - world.Y) * PixelsPerUnit));

    /// <summary>A target pixel as a world point.</summary>
    public Vector2 ToWorld(Vector2 target) =>
        PixelsPerUnit <= 0 ? Vector2.Zero : new Vector2(Left + ((target.X - Viewport.X) / PixelsPerUnit), Top - ((target.Y - Viewport.Y) / PixelsPerUnit));

    /// <summary>True when any part of the world box (min, max) is in view.</summary>
    public bool Sees(Vector2 min, Vector2 max) => max.X >= Left && min.X <= Right && max.Y >= Bottom && min.Y <= Top;
}
