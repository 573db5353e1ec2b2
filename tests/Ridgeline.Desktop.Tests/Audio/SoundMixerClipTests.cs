using Ridgeline.Content.Sound;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Tests.Audio;

/// <summary>The mix of the game's own clips, held as 16-bit samples, against the mix of their float making.</summary>
public class SoundMixerClipTests
{
    private const int OutputRate = 44100;

    private sealed record Voice(AudioClip Clip, float[] Making, float Pitch, float Volume, bool Loop);

    public static TheoryData<string> Cases => ["menu music", "engine revved round its loop", "coin to its end", "a level's sounds together"];

    private static Voice[] VoicesOf(string name) => name switch
    {
        // 22,050 Hz music on the 44,100 Hz stream: every other output sample lies half way between two.
        "menu music" => [new(Sounds.MenuMusic, Rendered(MusicSynth.Menu), 1f, 1f, true)],
        "engine revved round its loop" => [new(Sounds.EngineLoop, EffectSynth.EngineLoop(), 1.8f, 0.74f, true)],
        "coin to its end" => [new(Sounds.Coin, EffectSynth.CoinChime(), 1f, 1f, false)],
        _ =>
        [
            new(Sounds.LevelMusic(0), Rendered(MusicSynth.Levels[0]), 1f, 0.6f, true),
            new(Sounds.EngineLoop, EffectSynth.EngineLoop(), 2.4f, 0.74f, true),
            new(Sounds.Coin, EffectSynth.CoinChime(), 1f, 1f, false),
        ],
    };

    private static float[] Rendered(MusicSynth.Tune tune)
    {
        var mix = new float[MusicSynth.Length(tune)];
        MusicSynth.Render(tune, mix);
        return mix;
    }

    /// <summary>
    /// The mix as it was made when clips kept their float samples: each voice read at its speed with linear
    /// interpolation, times its volume, summed, times the master, through the limiter.
    /// </summary>
    private static float[] FloatMix(Voice[] voices, float master, int frames)
    {
        var mix = new float[frames];
        foreach (var voice in voices)
        {
            var s = voice.Making;
            var step = voice.Pitch * voice.Clip.SampleRate / (double)OutputRate;
            var pos = 0.0;
            for (var i = 0; i < frames; i++)
            {
                var index = (int)pos;
                if (index >= s.Length)
                {
                    if (!voice.Loop)
                    {
                        break;
                    }

                    pos -= s.Length * Math.Floor(pos / s.Length);
                    index = (int)pos;
                }

                var next = index + 1 < s.Length ? s[index + 1] : voice.Loop ? s[0] : 0f;
                mix[i] += (s[index] + ((next - s[index]) * (float)(pos - index))) * voice.Volume;
                pos += step;
            }
        }

        for (var i = 0; i < frames; i++)
        {
            mix[i] = SoundMixer.Limit(mix[i] * master);
        }

        return mix;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_mix_of_16_bit_clips_is_their_float_mix_within_a_step(string name)
    {
        var voices = VoicesOf(name);
        var mixer = new SoundMixer(OutputRate);
        foreach (var voice in voices)
        {
            voice.Clip.Make();
            var playing = mixer.CreateVoice();
            playing.SetPitch(voice.Pitch);
            playing.SetVolume(voice.Volume);
            playing.Play(voice.Clip, voice.Loop);
        }

        // Two seconds, in the card's own buffers: past the engine loop's end and the coin's.
        var output = new float[2 * OutputRate];
        for (var at = 0; at < output.Length; at += 512)
        {
            mixer.Mix(output.AsSpan(at, Math.Min(512, output.Length - at)));
        }

        var expected = FloatMix(voices, mixer.MasterVolume, output.Length);

        // Each 16-bit sample is within half a step of its float, and so is any point between two of them; the
        // volumes and the master scale that, and the limiter never steepens it. Below one step in every case.
        var bound = (mixer.MasterVolume * voices.Sum(v => v.Volume) * Pcm16.Step / 2) + 1e-6f;
        Assert.True(bound <= Pcm16.Step + 1e-6f);
        var worst = 0f;
        var worstAt = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var off = MathF.Abs(output[i] - expected[i]);
            if (off > worst)
            {
                worst = off;
                worstAt = i;
            }
        }

        Assert.True(worst <= bound, $"{name}: frame {worstAt} is {worst / Pcm16.Step:F3} steps off the float mix (bound {bound / Pcm16.Step:F3})");
        Assert.True(expected.Max(MathF.Abs) > 0.3f, "the mix is loud enough to tell");
    }
}
