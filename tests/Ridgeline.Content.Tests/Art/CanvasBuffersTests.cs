using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Art;

/// <summary>Canvases on one thread paint in the buffer of the last one: every picture must come out as if painted alone.</summary>
public sealed class CanvasBuffersTests
{
    [Fact]
    public async Task A_picture_painted_after_others_on_the_same_thread_is_the_same_to_the_byte()
    {
        var (alone, after) = await Task.Run(() =>
        {
            var first = PickupPainter.Coin().Rgba;

            // A larger, busier picture in between leaves its paint in the thread's spare buffer.
            _ = PickupPainter.FuelCan(256);
            MainMenuPortraits.Car(0).Paint();
            return (first, PickupPainter.Coin().Rgba);
        });

        Assert.Equal(alone, after);
    }

    [Fact]
    public Task A_buffer_handed_back_is_taken_again_cleared_and_a_smaller_one_does_not_replace_it() =>
        Task.Run(() =>
        {
            var large = CanvasBuffers.Take(1000);
            large.AsSpan().Fill(3f);
            CanvasBuffers.Give(large);
            CanvasBuffers.Give(new float[10]);

            var again = CanvasBuffers.Take(400);
            Assert.Same(large, again);
            Assert.All(again[..400], v => Assert.Equal(0f, v));

            // The spare was taken: the next canvas on the thread gets a new buffer.
            Assert.NotSame(large, CanvasBuffers.Take(400));
        });

    [Fact]
    public void A_canvas_painted_on_after_its_picture_was_made_fails_instead_of_drawing_into_the_next_canvas()
    {
        var canvas = new PictureCanvas(8, 8).Circle(new Vector2(4, 4), 3, Color.White);
        _ = canvas.ToPicture("done");

        Assert.ThrowsAny<Exception>(() => canvas.Circle(new Vector2(4, 4), 3, Color.White));
    }
}
