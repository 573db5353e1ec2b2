using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// How a picture of one size sits centred in an area of another size at the largest scale that shows all of
/// it, keeping its aspect; the uncovered strips are the letterbox bars. Used for the camera view inside the
/// frame, the 1920 × 1080 canvas inside the frame, and the frame inside the window.
/// </summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale)
{
    public static readonly Letterbox Identity = new(0, 0, 1);

    /// <summary>The placement of a <paramref name="contentWidth"/> × <paramref name="contentHeight"/> picture in the area.</summary>
    public static Letterbox Fit(float contentWidth, float contentHeight, float areaWidth, float areaHeight)
    {
        if (contentWidth <= 0 || contentHeight <= 0 || areaWidth <= 0 || areaHeight <= 0)
        {
            return new Letterbox(0, 0, 0);
        }

        var scale = MathF.Min(areaWidth / contentWidth, areaHeight / contentHeight);
        return new Letterbox((areaWidth - (contentWidth * scale)) / 2, (areaHeight - (contentHeight * scale)) / 2, scale);
    }

    /// <summary>The placement of a picture with this aspect (width over height) in the area.</summary>
    public static Letterbox FitAspect(float aspect, float areaWidth, float areaHeight) =>
        aspect <= 0 ? new Letterbox(0, 0, 0) : Fit(aspect, 1, areaWidth, areaHeight);

    /// <summary>A point of the content in area coordinates.</summary>
    public Vector2 ToArea(Vector2 content) => new(OffsetX + (content.X * Scale), OffsetY + (content.Y * Scale));

    /// <summary>A point of the area in content coordinates (it may lie outside the content, on a bar).</summary>
    public Vector2 ToContent(Vector2 area) =>
        Scale == 0 ? Vector2.Zero : new Vector2((area.X - OffsetX) / Scale, (area.Y - OffsetY) / Scale);

    /// <summary>The rectangle the content covers in the area.</summary>
    public RectF Covered(float contentWidth, float contentHeight) =>
        new(OffsetX, OffsetY, contentWidth * Scale, contentHeight * Scale);
}
