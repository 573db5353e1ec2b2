using Ridgeline.Content.Art;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Art;

/// <summary>The scenery pictures are made once per picture and colours, and each is painted in its own colours.</summary>
public sealed class SceneryArtTests
{
    /// <summary>Pairs of colours a level could ask for that are closer than a 255th in some channel.</summary>
    public static TheoryData<Color, Color> CloseColours() => new()
    {
        // Both were read as 127 when keys rounded down; the canvas paints the first 127, the second 128.
        { new Color(0.499f, 0.3f, 0.2f), new Color(0.5f, 0.3f, 0.2f) },
        { Color.FromHex(0x7F6040), Color.FromHex(0x806040) },
        { new Color(0.2f, 0.6f, 0.4f, 0.501f), new Color(0.2f, 0.6f, 0.4f, 0.5f) },
        { new Color(0.30001f, 0.4f, 0.5f), new Color(0.3f, 0.4f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(CloseColours))]
    public void Pictures_in_colours_closer_than_a_255th_are_two_pictures_each_painted_in_its_own(Color first, Color second)
    {
        var a = SceneryPictures.Get("shrub", [first], 1);
        var b = SceneryPictures.Get("shrub", [second], 1);

        Assert.NotSame(a, b);
        Assert.Equal(SceneryPainter.Shrub(first, 1).Rgba, a.Rgba);
        Assert.Equal(SceneryPainter.Shrub(second, 1).Rgba, b.Rgba);
    }

    [Fact]
    public void The_same_picture_in_the_same_colours_is_made_once()
    {
        var colour = new Color(0.61f, 0.42f, 0.27f);

        Assert.Same(SceneryPictures.Get("shrub", [colour], 2), SceneryPictures.Get("shrub", [colour with { }], 2));
        Assert.Same(SceneryPictures.Get("shrub", [new Color(-0f, 0.42f, 0.27f)], 2), SceneryPictures.Get("shrub", [new Color(0f, 0.42f, 0.27f)], 2));
    }
}
