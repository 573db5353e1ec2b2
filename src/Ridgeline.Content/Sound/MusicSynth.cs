using Ridgeline.Engine.Audio;

namespace Ridgeline.Content.Sound;

/// <summary>
/// Composes and renders the music loops: a chord progression played by a soft pad, a bass line, a plucked
/// arpeggio and light drums, a few bars long. Every note is written round the loop, so the tails of the
/// last bar ring into the first and the loop repeats without a seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Music is made at half the effects' rate: soft instruments lose nothing, and it takes half the time.</summary>
    public const int Rate = Synth.Rate / 2;

    /// <summary>One loop: tempo, key (MIDI note of the tonic), and per bar the chord's root in semitones
    /// above the tonic with whether it is minor.</summary>
    public sealed record Tune(string Name, float Bpm, int Tonic, (int Root, bool Minor)[] Bars, bool Driving, uint Seed);

    public static readonly Tune Menu = new("menu-music", 92, 60, [(0, false), (7, false), (9, true), (5, false), (0, false), (7, false), (5, false), (7, false)], Driving: false, 11);

    public static readonly Tune[] Levels =
    [
        new("level-music-0", 118, 55, [(0, false), (7, false), (9, true), (5, false), (0, false), (7, false), (5, false), (7, false)], Driving: true, 21),
        new("level-music-1", 108, 57, [(0, true), (8, false), (3, false), (10, false), (0, true), (8, false), (10, false), (10, false)], Driving: true, 31),
        new("level-music-2", 126, 62, [(0, false), (9, true), (5, false), (7, false), (0, false), (9, true), (5, false), (7, false)], Driving: true, 41),
    ];

    /// <summary>The loop's length in samples at <see cref="Rate"/>.</summary>
    public static int Length(Tune tune) => (int)MathF.Round(60f / tune.Bpm * 4 * tune.Bars.Length * Rate);

    /// <summary>Makes the loop as a clip keeps it: rendered in floats in C memory, then rounded to 16 bits.</summary>
    public static short[] Make(Tune tune)
    {
        using var mix = new UnmanagedMix(Length(tune));
        Render(tune, mix.Samples);
        return Pcm16.FromFloats(mix.Samples);
    }

    /// <summary>Renders the loop into <paramref name="mix"/>, which holds <see cref="Length"/> samples of silence.</summary>
    public static void Render(Tune tune, Span<float> mix)
    {
        if (mix.Length != Length(tune))
        {
            throw new ArgumentException($"{tune.Name} is {Length(tune)} samples long, not {mix.Length}", nameof(mix));
        }

        var beat = 60f / tune.Bpm;
        var bar = beat * 4;
        var seed = tune.Seed;

        // Each note is made in a buffer of its own kind and mixed in before the next is made, so one buffer
        // each serves the whole loop: hundreds of notes made this way once left megabytes of short-lived arrays.
        var note = new NoteBuffer();
        var snare = new NoteBuffer();
        var hat = new NoteBuffer();
        var kick = Kick();
        for (var b = 0; b < tune.Bars.Length; b++)
        {
            var (root, minor) = tune.Bars[b];
            var chordRoot = tune.Tonic + root;
            int[] chord = [chordRoot, chordRoot + (minor ? 3 : 4), chordRoot + 7];
            var barStart = b * bar;
            Pad(mix, note, barStart, bar, chord, tune.Driving ? 0.11f : 0.15f);
            Bass(mix, note, barStart, beat, chordRoot - 24, tune.Driving);
            Arpeggio(mix, note, barStart, beat, chord, ref seed, tune.Driving ? 0.3f : 0.34f);
            Drums(mix, barStart, beat, b, tune.Driving, kick, Snare(snare, ref seed), Hat(hat, ref seed));
        }

        Melody(mix, note, tune, beat, ref seed);
        Synth.Saturate(mix, 1.1f);
        Synth.Normalize(mix, 0.7f);
    }

    private static void Pad(Span<float> mix, NoteBuffer buffer, float start, float seconds, int[] chord, float gain)
    {
        var n = (int)((seconds + 0.6f) * Rate);
        var voice = buffer.Take(n);
        foreach (var note in chord)
        {
            var f = Synth.Frequency(note);
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Rate;
                var env = Synth.Held(t, seconds, 0.35f, 0.6f);

                // Two triangles a few cents apart make the pad breathe.
                voice[i] += ((Synth.Triangle(f * t) + Synth.Triangle(f * 1.004f * t)) * 0.5f) * env;
            }
        }

        Synth.LowPass(voice, 1400, circular: false, Rate);
        Synth.Add(mix, (int)(start * Rate), voice, gain, wrap: true);
    }

    private static void Bass(Span<float> mix, NoteBuffer buffer, float start, float beat, int note, bool driving)
    {
        // Steady eighths for the levels, a relaxed pattern for the menu.
        float[] hits = driving ? [0, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f] : [0, 1.5f, 2, 3.5f];
        var f = Synth.Frequency(note);
        var length = (int)(beat * 0.48f * Rate);
        var tone = buffer.Take(length + (int)(0.05f * Rate));
        for (var i = 0; i < tone.Length; i++)
        {
            var t = i / (float)Rate;
            var env = Synth.Held(t, beat * 0.45f, 0.006f, 0.05f);
            tone[i] = ((0.7f * Synth.Sine(f * t)) + (0.35f * Synth.Triangle(f * 2 * t))) * env;
        }

        foreach (var h in hits)
        {
            Synth.Add(mix, (int)((start + (h * beat)) * Rate), tone, driving ? 0.3f : 0.34f, wrap: true);
        }
    }

    private static void Arpeggio(Span<float> mix, NoteBuffer buffer, float start, float beat, int[] chord, ref uint seed, float gain)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 2, 1];
        for (var step = 0; step < 8; step++)
        {
            var index = order[step];
            var note = index == 3 ? chord[0] + 12 : chord[index];
            var pluck = buffer.Take((int)(beat * 1.2f * Rate));
            Synth.String(pluck, Synth.Frequency(note + 12), 0.6f, ref seed, Rate);
            for (var i = 0; i < pluck.Length; i++)
            {
                pluck[i] *= Synth.Pluck(i / (float)Rate, 0.002f, beat * 0.35f);
            }

            Synth.Add(mix, (int)((start + (step * beat / 2)) * Rate), pluck, gain * (step % 2 == 0 ? 1f : 0.75f), wrap: true);
        }
    }

    private static void Drums(Span<float> mix, float start, float beat, int barIndex, bool driving, float[] kick, ReadOnlySpan<float> snare, ReadOnlySpan<float> hat)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = start + (b * beat);
            if (b == 0 || b == 2 || (driving && b == 3 && barIndex % 2 == 1))
            {
                Synth.Add(mix, (int)(at * Rate), kick, driving ? 0.55f : 0.4f, wrap: true);
            }

            if (b == 1 || b == 3)
            {
                Synth.Add(mix, (int)(at * Rate), snare, driving ? 0.28f : 0.18f, wrap: true);
            }

            Synth.Add(mix, (int)(at * Rate), hat, 0.07f, wrap: true);
            Synth.Add(mix, (int)((at + (beat / 2)) * Rate), hat, driving ? 0.1f : 0.05f, wrap: true);
        }
    }

    /// <summary>A short bell tune over the second half of the loop, on chord tones.</summary>
    private static void Melody(Span<float> mix, NoteBuffer buffer, Tune tune, float beat, ref uint seed)
    {
        var bar = beat * 4;
        int[] rhythm = [0, 2, 3, 6];
        for (var b = tune.Bars.Length / 2; b < tune.Bars.Length; b++)
        {
            var (root, minor) = tune.Bars[b];
            int[] tones = [0, minor ? 3 : 4, 7, 12];
            foreach (var r in rhythm)
            {
                var pick = (int)((Synth.Noise(ref seed) + 1) * 2) % tones.Length;
                var note = tune.Tonic + 12 + root + tones[pick];
                var f = Synth.Frequency(note);
                var n = (int)(beat * 1.5f * Rate);
                var tone = buffer.Take(n);
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)Rate;
                    tone[i] = (Synth.Sine(f * t) + (0.2f * Synth.Sine(f * 3 * t) * Synth.Pluck(t, 0.001f, 0.05f))) * Synth.Pluck(t, 0.004f, beat * 0.5f);
                }

                Synth.Add(mix, (int)(((b * bar) + (r * beat / 2)) * Rate), tone, 0.13f, wrap: true);
            }
        }
    }

    private static float[] Kick()
    {
        var n = (int)(0.3f * Rate);
        var data = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            phase += (45 + (90 * MathF.Exp(-t * 30))) / Rate;
            data[i] = Synth.Sine(phase) * Synth.Pluck(t, 0.002f, 0.06f);
        }

        return data;
    }

    /// <summary>A snare hit, a fresh one each bar (its noise goes on from the loop's seed).</summary>
    private static Span<float> Snare(NoteBuffer buffer, ref uint seed)
    {
        var n = (int)(0.2f * Rate);
        var data = buffer.Take(n);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            data[i] = ((Synth.Noise(ref seed) * 0.7f) + (0.4f * Synth.Sine(190 * t))) * Synth.Pluck(t, 0.001f, 0.035f);
        }

        Synth.LowPass(data, 6000, circular: false, Rate);
        return data;
    }

    /// <summary>A hi-hat hit, a fresh one each bar.</summary>
    private static Span<float> Hat(NoteBuffer buffer, ref uint seed)
    {
        var n = (int)(0.05f * Rate);
        var data = buffer.Take(n);
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var noise = Synth.Noise(ref seed);
            data[i] = (noise - last) * Synth.Pluck(i / (float)Rate, 0.0005f, 0.008f);
            last = noise;
        }

        return data;
    }

    /// <summary>The samples of one note at a time, in one array grown to the longest note asked for.</summary>
    private sealed class NoteBuffer
    {
        private float[] data = [];

        /// <summary><paramref name="length"/> samples of silence, valid until the next call.</summary>
        public Span<float> Take(int length)
        {
            if (data.Length < length)
            {
                data = new float[length];
            }

            var note = data.AsSpan(0, length);
            note.Clear();
            return note;
        }
    }
}
