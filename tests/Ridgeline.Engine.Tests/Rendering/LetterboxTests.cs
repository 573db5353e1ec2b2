/*
 * Checks how a picture of one shape is fitted into an area of another, and how points travel
 * between the two. The first tests call Letterbox.Fit and read the scale, offsets and conversions
 * from its result. The last goes through ScreenLayout, which takes the frame and window sizes in
 * Update before its rectangle and conversions are read.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two side ratios and each offset is half of what is left
    /// over. For 1920 × 1080 in 1000 × 1000: min(0.5208, 0.9259) = 0.5208, the height becomes
    /// 562.5, and (1000 − 562.5) / 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0, 0, 1)] // same shape and size
    [InlineData(1920, 1080, 1280, 720, 0, 0, 0.6666667f)] // same shape, smaller
    [InlineData(1920, 1080, 1000, 1000, 0, 218.75f, 0.5208333f)] // square window: bars above and below
    [InlineData(1920, 1080, 2560, 1080, 320, 0, 1)] // ultra-wide: bars left and right
    [InlineData(900, 506, 1920, 1080, 0, 0.2667f, 2.1333f)] // the 500 frame is a hair wider than 16:9
    public void Content_is_centred_at_the_largest_scale_that_shows_all_of_it(
        float cw, float ch, float aw, float ah, float ox, float oy, float scale)
    {
        var fit = Letterbox.Fit(cw, ch, aw, ah);

        Assert.Equal(scale, fit.Scale, 3);
        Assert.Equal(ox, fit.OffsetX, 1);
        Assert.Equal(oy, fit.OffsetY, 1);
        var covered = fit.Covered(cw, ch);
        Assert.True(covered.Width <= aw + 0.01f && covered.Height <= ah + 0.01f);
        Assert.True(MathF.Abs(covered.Width - aw) < 0.01f || MathF.Abs(covered.Height - ah) < 0.01f, "one side fills the area");
    }

    [Fact]
    public void Area_and_content_points_convert_both_ways()
    {
        var fit = Letterbox.Fit(1920, 1080, 1000, 1000);
        var p = new Vector2(123, 456);

        var back = fit.ToContent(fit.ToArea(p));

        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(0, fit.ToArea(Vector2.Zero).X, 3);
        Assert.Equal(218.75f, fit.ToArea(Vector2.Zero).Y, 3);
    }

    [Theory]
    [InlineData(0, 1080, 100, 100)]
    [InlineData(1920, 1080, 0, 100)]
    public void An_empty_picture_or_area_has_no_scale(float cw, float ch, float aw, float ah)
    {
        // A scale of zero marks that there is nothing to show; converting a point must then give
        // zero, not the infinity a division by that scale would.
        Assert.Equal(0, Letterbox.Fit(cw, ch, aw, ah).Scale);
        Assert.Equal(Vector2.Zero, Letterbox.Fit(cw, ch, aw, ah).ToContent(new Vector2(5, 5)));
    }

    [Fact]
    public void A_window_pixel_maps_to_the_canvas_through_the_frame_and_its_bars()
    {
        var layout = new ScreenLayout();

        // A 900 × 506 frame in a 1000 × 1000 window: the canvas fills the frame, the frame the window's width.
        layout.Update(900, 506, 1000, 1000);

        var frame = layout.TargetRectInWindow;
        Assert.Equal(1000, frame.Width, 2);
        Assert.Equal(1000 * 506 / 900f, frame.Height, 2);
        var centre = layout.WindowToCanvas(new Vector2(500, 500));
        Assert.Equal(960, centre.X, 0);
        Assert.Equal(540, centre.Y, 0);
        var corner = layout.CanvasToWindow(new Vector2(0, 0));
        Assert.Equal(frame.X, corner.X, 0);
        // The frame is about 562 high, which leaves a bar of about 219 above it, so window row 5
        // lies on the bar.
        Assert.True(layout.WindowToCanvas(new Vector2(500, 5)).Y < 0, "a point on the top bar lies above the canvas");
    }
}
