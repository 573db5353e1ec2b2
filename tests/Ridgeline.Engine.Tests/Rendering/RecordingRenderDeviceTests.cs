using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class RecordingRenderDeviceTests
{
    /// <summary>Triangle lists of odd and even lengths, with the outermost corner first, in the middle or last:
    /// the recorded box is the one round every position, whatever the colours next to them hold.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 5)]
    [InlineData(9, 4)]
    [InlineData(9, 8)]
    [InlineData(300, 0)]
    [InlineData(300, 151)]
    [InlineData(303, 302)]
    public void A_triangle_list_is_recorded_with_the_box_round_its_positions(int count, int outermost)
    {
        var random = new Random(count + outermost);
        var vertices = new Vertex[count];
        for (var i = 0; i < count; i++)
        {
            // Colours far outside the positions' range, so a box taken over the wrong floats shows.
            var position = new Vector2(100 + (random.NextSingle() * 50), -20 + (random.NextSingle() * 10));
            vertices[i] = new Vertex(position, new Color(-5000, 9000, -5000, 9000));
        }

        vertices[outermost] = vertices[outermost] with { Position = new Vector2(-7, 40) };
        var device = new RecordingRenderDevice();
        device.BeginFrame(1920, 1080, Color.Black);

        device.FillTriangles(vertices);

        var expectedMin = vertices[0].Position;
        var expectedMax = expectedMin;
        foreach (var v in vertices)
        {
            expectedMin = Vector2.Min(expectedMin, v.Position);
            expectedMax = Vector2.Max(expectedMax, v.Position);
        }

        var recorded = device.Commands[^1];
        Assert.Equal(DrawKind.Triangles, recorded.Kind);
        Assert.Equal(count, recorded.Count);
        Assert.Equal(new RectF(-7, expectedMin.Y, expectedMax.X + 7, 40 - expectedMin.Y), recorded.Rect);
        Assert.Equal(count, device.TriangleVertices);
    }
}
