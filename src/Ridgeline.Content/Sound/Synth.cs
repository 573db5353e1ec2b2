namespace Ridgeline.Content.Sound;

/// <summary>
/// Small building blocks for the game's synthesised sounds: oscillators, envelopes, filters, a plucked
/// string and mixing into a buffer that may wrap round (so a loop's tails land at its start and the loop
/// joins without a seam). Sample rate <see cref="Rate"/>.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    /// <summary>The longest string (in samples, 20 Hz at the full rate) kept on the stack while it rings.</summary>
    private const int MaxStackString = 2205;

    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>A triangle wave at phase 0..1, −1 to 1.</summary>
    public static float Triangle(double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? (4 * p) - 1 : 3 - (4 * p);
    }

    public static float Sine(double phase) => MathF.Sin((float)((phase - Math.Floor(phase)) * Math.Tau));

    /// <summary>Attack then exponential decay: 0 → 1 over <paramref name="attack"/> s, then halving each <paramref name="halfLife"/> s.</summary>
    public static float Pluck(float t, float attack, float halfLife) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-0.6931472f * (t - attack) / halfLife);

    /// <summary>Attack, hold at full, release: a held note of <paramref name="length"/> s.</summary>
    public static float Held(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return t / attack;
        }

        return t <= length ? 1 : 1 - ((t - length) / release);
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> from
    /// <paramref name="start"/>, wrapping past the end when <paramref name="wrap"/> (a loop) else cutting.</summary>
    public static void Add(Span<float> into, int start, ReadOnlySpan<float> source, float gain, bool wrap)
    {
        var n = into.Length;
        for (var i = 0; i < source.Length; i++)
        {
            var j = start + i;
            if (j >= n)
            {
                if (!wrap)
                {
                    return;
                }

                j %= n;
            }

            into[j] += source[i] * gain;
        }
    }

    /// <summary>A plucked string (Karplus–Strong), bright at first and mellowing as it rings, written over the
    /// whole of <paramref name="output"/> (its length is the note's).</summary>
    public static void String(Span<float> output, float frequency, float brightness, ref uint seed, int rate = Rate)
    {
        var period = Math.Max(2, (int)MathF.Round(rate / frequency));

        // The string itself is a few hundred samples at most for any audible note: on the stack, not the heap.
        var line = period <= MaxStackString ? stackalloc float[period] : new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = Noise(ref seed);
        }

        var k = 0;
        // The loss per pass round the string, scaled so a string rings as long at any sample rate.
        var damping = MathF.Pow(0.4975f + (0.0024f * brightness), Rate / (float)rate);
        for (var i = 0; i < output.Length; i++)
        {
            var next = k + 1 == period ? 0 : k + 1;
            var value = line[k];
            line[k] = (value + line[next]) * damping;
            output[i] = value;
            k = next;
        }
    }

    /// <summary>White noise from −1 to 1, the same every run for the same seed.</summary>
    public static float Noise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return ((seed & 0xFFFFFF) / (float)0x800000) - 1f;
    }

    /// <summary>A one-pole low-pass over the buffer; with <paramref name="circular"/> it runs twice round so a loop has no seam.</summary>
    public static void LowPass(Span<float> data, float cutoff, bool circular, int rate = Rate)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / rate);
        var y = 0f;
        var passes = circular ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < data.Length; i++)
            {
                y += a * (data[i] - y);
                if (pass == passes - 1)
                {
                    data[i] = y;
                }
            }
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> data, float peak)
    {
        var max = 0f;
        foreach (var v in data)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 1e-6f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= k;
        }
    }

    /// <summary>Rounds loud peaks off smoothly (tape-like) before normalising.</summary>
    public static void Saturate(Span<float> data, float drive)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = MathF.Tanh(data[i] * drive);
        }
    }

    /// <summary>Short fades at both ends so a one-shot sound starts and stops without a click.</summary>
    public static void Fade(Span<float> data, float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min(data.Length, (int)(inSeconds * Rate));
        var fadeOut = Math.Min(data.Length, (int)(outSeconds * Rate));
        for (var i = 0; i < fadeIn; i++)
        {
            data[i] *= i / (float)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            data[data.Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
