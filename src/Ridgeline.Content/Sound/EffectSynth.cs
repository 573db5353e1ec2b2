namespace Ridgeline.Content.Sound;

/// <summary>The game's sound effects, synthesised: the engine loop, pickups and the interface sounds.</summary>
internal static class EffectSynth
{
    /// <summary>
    /// One second of engine at idle revs that repeats seamlessly: every partial completes a whole number of
    /// cycles in the loop and the noise is filtered round the loop. Played faster (pitch 1 to 2.4) it revs up.
    /// </summary>
    public static float[] EngineLoop()
    {
        const int n = Synth.Rate;
        const int firing = 38;
        var data = new float[n];
        uint seed = 0x9E3779B9;

        // The firing pulses: a rich harmonic stack, lower harmonics strongest, phases fixed at random.
        var phases = new float[18];
        for (var k = 0; k < phases.Length; k++)
        {
            phases[k] = (Synth.Noise(ref seed) + 1) / 2;
        }

        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            var v = 0f;
            for (var k = 1; k <= phases.Length; k++)
            {
                v += Synth.Sine((t * firing * k) + phases[k - 1]) / MathF.Pow(k, 1.05f);
            }

            // Uneven cylinders: a slow beat at half the firing rate, and a sub rumble.
            var beat = 0.8f + (0.2f * Synth.Sine(t * firing / 2));
            data[i] = (v * beat * 0.6f) + (0.35f * Synth.Sine(t * firing / 2));
        }

        // Exhaust breath: noise pulsed at the firing rate, softened, looped without a seam.
        var noise = new float[n];
        for (var i = 0; i < n; i++)
        {
            var pulse = MathF.Pow(MathF.Max(0, Synth.Sine(i * firing / (double)n)), 6);
            noise[i] = Synth.Noise(ref seed) * pulse;
        }

        Synth.LowPass(noise, 900, circular: true);
        for (var i = 0; i < n; i++)
        {
            data[i] += noise[i] * 1.6f;
        }

        Synth.LowPass(data, 2600, circular: true);
        Synth.Saturate(data, 1.4f);
        Synth.Normalize(data, 0.75f);
        return data;
    }

    /// <summary>A bright two-note bell: the coin.</summary>
    public static float[] CoinChime()
    {
        var data = new float[(int)(0.5f * Synth.Rate)];
        Bell(data, 0, Synth.Frequency(88), 0.09f, 0.6f);
        Bell(data, (int)(0.075f * Synth.Rate), Synth.Frequency(95), 0.14f, 0.8f);
        Synth.Fade(data, 0.001f, 0.05f);
        Synth.Normalize(data, 0.8f);
        return data;
    }

    /// <summary>A rising, bubbling fill-up: the fuel can.</summary>
    public static float[] FuelPickup()
    {
        var n = (int)(0.55f * Synth.Rate);
        var data = new float[n];
        uint seed = 77;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var f = 260 + (900 * MathF.Pow(t / 0.55f, 1.4f));
            phase += f / Synth.Rate;
            var wobble = 0.6f + (0.4f * MathF.Sin(t * MathF.Tau * 22));
            var env = Synth.Held(t, 0.42f, 0.02f, 0.13f);
            data[i] = ((Synth.Triangle(phase) * 0.6f) + (Synth.Sine(phase * 2) * 0.25f)) * wobble * env;
        }

        // Bubbles: short chirps rising in pitch.
        float[] starts = [0.05f, 0.14f, 0.22f, 0.31f, 0.38f];
        for (var b = 0; b < starts.Length; b++)
        {
            var start = (int)(starts[b] * Synth.Rate);
            var chirp = new float[(int)(0.06f * Synth.Rate)];
            double p = 0;
            for (var i = 0; i < chirp.Length; i++)
            {
                var t = i / (float)Synth.Rate;
                p += (500 + (b * 120) + (6000 * t)) / Synth.Rate;
                chirp[i] = Synth.Sine(p) * Synth.Pluck(t, 0.004f, 0.015f);
            }

            Synth.Add(data, start, chirp, 0.35f, wrap: false);
        }

        var hiss = new float[n];
        for (var i = 0; i < n; i++)
        {
            hiss[i] = Synth.Noise(ref seed) * Synth.Held(i / (float)Synth.Rate, 0.3f, 0.1f, 0.15f) * 0.12f;
        }

        Synth.LowPass(hiss, 3000, circular: false);
        Synth.Add(data, 0, hiss, 1, wrap: false);
        Synth.Fade(data, 0.002f, 0.04f);
        Synth.Normalize(data, 0.75f);
        return data;
    }

    /// <summary>A soft upward blip: a step or a confirm.</summary>
    public static float[] UiOk()
    {
        var data = new float[(int)(0.16f * Synth.Rate)];
        Tone(data, 0, Synth.Frequency(79), 0.05f, 0.5f, triangle: true);
        Tone(data, (int)(0.045f * Synth.Rate), Synth.Frequency(86), 0.07f, 0.6f, triangle: true);
        Synth.Fade(data, 0.001f, 0.02f);
        Synth.Normalize(data, 0.6f);
        return data;
    }

    /// <summary>A low falling buzz: not allowed.</summary>
    public static float[] UiError()
    {
        var data = new float[(int)(0.32f * Synth.Rate)];
        Buzz(data, 0, Synth.Frequency(52), 0.11f);
        Buzz(data, (int)(0.13f * Synth.Rate), Synth.Frequency(47), 0.16f);
        Synth.LowPass(data, 1800, circular: false);
        Synth.Fade(data, 0.002f, 0.03f);
        Synth.Normalize(data, 0.6f);
        return data;
    }

    /// <summary>A quick rising arpeggio of bells with a shimmer: a purchase.</summary>
    public static float[] UiBuy()
    {
        var data = new float[(int)(0.7f * Synth.Rate)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(data, (int)(i * 0.055f * Synth.Rate), Synth.Frequency(notes[i]), 0.12f + (i * 0.04f), 0.55f);
        }

        uint seed = 5;
        var shimmer = new float[(int)(0.35f * Synth.Rate)];
        for (var i = 0; i < shimmer.Length; i++)
        {
            shimmer[i] = Synth.Noise(ref seed) * Synth.Pluck(i / (float)Synth.Rate, 0.01f, 0.06f);
        }

        for (var i = 1; i < shimmer.Length; i++)
        {
            // A crude high-pass: the difference keeps only the sparkle.
            shimmer[i - 1] = shimmer[i] - shimmer[i - 1];
        }

        Synth.Add(data, (int)(0.17f * Synth.Rate), shimmer, 0.12f, wrap: false);
        Synth.Fade(data, 0.001f, 0.06f);
        Synth.Normalize(data, 0.75f);
        return data;
    }

    /// <summary>Two alternating tones, twice: a warning (not enough coins, low fuel).</summary>
    public static float[] UiCaution()
    {
        var data = new float[(int)(0.5f * Synth.Rate)];
        for (var i = 0; i < 4; i++)
        {
            Tone(data, (int)(i * 0.115f * Synth.Rate), Synth.Frequency(i % 2 == 0 ? 81 : 76), 0.1f, 0.5f, triangle: false);
        }

        Synth.Fade(data, 0.001f, 0.03f);
        Synth.Normalize(data, 0.6f);
        return data;
    }

    private static void Bell(float[] into, int start, float frequency, float halfLife, float gain)
    {
        var length = Math.Min(into.Length - start, (int)(halfLife * 7 * Synth.Rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Synth.Rate;
            var env = Synth.Pluck(t, 0.002f, halfLife);
            var partials = Synth.Sine(frequency * t) + (0.35f * Synth.Sine(frequency * 2.76f * t) * Synth.Pluck(t, 0.001f, halfLife * 0.4f)) + (0.15f * Synth.Sine(frequency * 5.4f * t) * Synth.Pluck(t, 0.001f, halfLife * 0.2f));
            into[start + i] += partials * env * gain;
        }
    }

    private static void Tone(float[] into, int start, float frequency, float seconds, float gain, bool triangle)
    {
        var length = Math.Min(into.Length - start, (int)((seconds + 0.04f) * Synth.Rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Synth.Rate;
            var wave = triangle ? Synth.Triangle(frequency * t) : (0.7f * Synth.Sine(frequency * t)) + (0.3f * Synth.Sine(frequency * 2 * t));
            into[start + i] += wave * Synth.Held(t, seconds, 0.004f, 0.035f) * gain;
        }
    }

    private static void Buzz(float[] into, int start, float frequency, float seconds)
    {
        var length = Math.Min(into.Length - start, (int)((seconds + 0.03f) * Synth.Rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = frequency * t;
            var square = MathF.Tanh(Synth.Sine(p) * 4f);
            into[start + i] += square * Synth.Held(t, seconds, 0.005f, 0.03f) * 0.5f;
        }
    }
}
