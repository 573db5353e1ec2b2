namespace Ridgeline.Engine.Audio;

/// <summary>
/// The 16-bit signed samples every clip keeps: full scale is ±32768 steps, one step 1/32768 of it.
/// </summary>
/// <remarks>
/// Sixteen bits are enough for what we play: a step is 96 dB below full scale, as fine as the 16-bit output
/// most sound cards and systems finally take (our stream to the device is float, which changes nothing of
/// that), and far below anything heard under the mix. The headroom is the mix's own, not the clips': the
/// synths normalise each clip to 0.6 – 0.8 of full scale, and the mixer sums the voices, applies the
/// volumes and bends the peaks in floats. Kept as floats, the clips held twice the memory for precision
/// nobody hears: the level's and the menu's music alone are megabytes.
/// </remarks>
public static class Pcm16
{
    /// <summary>The steps in full scale: a sample of <c>s</c> stands for <c>s / 32768</c>.</summary>
    public const float FullScale = 32768f;

    /// <summary>The size of one step in float samples (full scale 1).</summary>
    public const float Step = 1f / FullScale;

    /// <summary>
    /// The nearest 16-bit sample to <paramref name="value"/> (full scale 1). Past full scale it clips to the
    /// end of the range instead of wrapping round to the other sign (a loud click); not-a-number is silence.
    /// </summary>
    public static short FromFloat(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        return (short)Math.Clamp(MathF.Round(value * FullScale), short.MinValue, short.MaxValue);
    }

    /// <summary>Each of <paramref name="samples"/> as its nearest 16-bit sample (see <see cref="FromFloat"/>).</summary>
    public static short[] FromFloats(ReadOnlySpan<float> samples)
    {
        var converted = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            converted[i] = FromFloat(samples[i]);
        }

        return converted;
    }

    /// <summary>The float value (full scale 1) that <paramref name="sample"/> stands for.</summary>
    public static float ToFloat(short sample) => sample * Step;
}
