using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class Pcm16Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(0.4f / 32768f, 0)] // under half a step rounds to silence
    [InlineData(0.6f / 32768f, 1)] // over half a step rounds up
    [InlineData(-0.6f / 32768f, -1)]
    [InlineData(1f, 32767)] // full scale itself is one step past the top: clipped
    [InlineData(-1f, -32768)]
    [InlineData(1.5f, 32767)] // past full scale: clipped, not wrapped round to the other sign
    [InlineData(-3f, -32768)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32768)]
    [InlineData(float.NaN, 0)]
    public void A_float_sample_becomes_its_nearest_16_bit_step_clipped_at_the_ends(float value, short expected)
    {
        Assert.Equal(expected, Pcm16.FromFloat(value));
        Assert.Equal([expected], AudioClip.FromFloats("one", [value]).Int16Samples);
    }

    [Fact]
    public void A_step_stands_for_its_share_of_full_scale()
    {
        Assert.Equal(0.5f, Pcm16.ToFloat(16384));
        Assert.Equal(-1f, Pcm16.ToFloat(short.MinValue));
        Assert.Equal(1f - Pcm16.Step, Pcm16.ToFloat(short.MaxValue));
    }
}
