using Ridgeline.Content.Sound;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Content.Tests.Sound;

public class SoundsTests
{
    public static TheoryData<string> Loops => ["engine", "menu", "level0", "level1", "level2"];

    public static TheoryData<string> OneShots => ["coin", "fuel", "ok", "error", "buy", "caution"];

    private static AudioClip Clip(string name) => name switch
    {
        "engine" => Sounds.EngineLoop,
        "menu" => Sounds.MenuMusic,
        "level0" => Sounds.LevelMusic(0),
        "level1" => Sounds.LevelMusic(1),
        "level2" => Sounds.LevelMusic(2),
        "coin" => Sounds.Coin,
        "fuel" => Sounds.FuelPickup,
        "ok" => Sounds.UiOk,
        "error" => Sounds.UiError,
        "buy" => Sounds.UiBuy,
        _ => Sounds.UiCaution,
    };

    /// <summary>The real making of each clip, in the synths' own floats, before the clip rounds it to 16 bits.</summary>
    private static float[] FloatMaking(string name) => name switch
    {
        "menu" => Rendered(MusicSynth.Menu),
        "level0" => Rendered(MusicSynth.Levels[0]),
        "engine" => EffectSynth.EngineLoop(),
        "coin" => EffectSynth.CoinChime(),
        _ => EffectSynth.UiBuy(),
    };

    private static float[] Rendered(MusicSynth.Tune tune)
    {
        var mix = new float[MusicSynth.Length(tune)];
        MusicSynth.Render(tune, mix);
        return mix;
    }

    private static float[] Floats(AudioClip clip) => Array.ConvertAll(clip.Int16Samples, Pcm16.ToFloat);

    private static float MeanStep(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            sum += Math.Abs(s[i] - s[i - 1]);
        }

        return (float)(sum / (s.Length - 1));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var clip = Clip(name);
        var s = Floats(clip);

        // The jump from the last sample back to the first is no bigger than the sound's own steps.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 4 * MeanStep(s) + 1e-4f, $"{clip.Name}: seam {seam}, typical step {MeanStep(s)}");
        Assert.True(clip.LengthSeconds >= 0.5f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [MemberData(nameof(OneShots))]
    public void Every_sound_is_audible_and_its_making_stays_inside_full_scale(string name)
    {
        var clip = Clip(name);
        var s = Floats(clip);

        // A sample at either end of the 16-bit range is one the rounding clipped: the synth went past full scale.
        Assert.DoesNotContain(clip.Int16Samples, v => v is short.MaxValue or short.MinValue);
        Assert.True(s.Max(MathF.Abs) > 0.4f, "loud enough to hear");
        var rms = MathF.Sqrt(s.Average(v => v * v));
        Assert.True(rms > 0.02f, $"rms {rms}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence_and_is_short(string name)
    {
        var clip = Clip(name);
        var s = Floats(clip);

        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f);
        Assert.InRange(clip.LengthSeconds, 0.1f, 1f);
    }

    [Fact]
    public void The_music_is_a_few_bars_at_its_tempo_and_each_level_tune_differs()
    {
        var menu = Sounds.MenuMusic;

        // Eight bars of four beats at 92 beats a minute.
        Assert.Equal(8 * 4 * 60f / 92f, menu.LengthSeconds, 2);
        Assert.NotEqual(Sounds.LevelMusic(0).Int16Samples.Length, Sounds.LevelMusic(1).Int16Samples.Length);
        Assert.Same(Sounds.LevelMusic(0), Sounds.LevelMusic(Sounds.LevelMusicCount));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level0")]
    [InlineData("engine")]
    [InlineData("coin")]
    [InlineData("buy")]
    public void A_clip_keeps_its_float_making_rounded_to_the_nearest_16_bit_step(string name)
    {
        var made = FloatMaking(name);
        var kept = Clip(name).Int16Samples;

        Assert.Equal(made.Length, kept.Length);
        var worst = 0f;
        for (var i = 0; i < made.Length; i++)
        {
            // In steps: the float times 32768 is exact, so the nearest step is never more than half a step off.
            worst = MathF.Max(worst, MathF.Abs(kept[i] - (made[i] * Pcm16.FullScale)));
        }

        Assert.True(worst <= 0.5f, $"{name}: a sample {worst} steps off its making");
    }

    [Fact]
    public void A_synth_making_past_full_scale_is_clipped_at_its_ends_never_wrapped_round()
    {
        // The coin's chime made three times too loud: its peaks lie far past full scale.
        var loud = Array.ConvertAll(EffectSynth.CoinChime(), v => v * 3);
        var kept = AudioClip.FromFloats("loud coin", loud).Int16Samples;

        Assert.Contains(loud, v => v > 1.5f);
        Assert.Contains(loud, v => v < -1.5f);
        for (var i = 0; i < loud.Length; i++)
        {
            var expected = Math.Clamp(loud[i] * Pcm16.FullScale, short.MinValue, short.MaxValue);
            Assert.True(MathF.Abs(kept[i] - expected) <= 0.5f, $"sample {i}: {loud[i]} kept as {kept[i]}");
        }
    }

    [Fact]
    public void Making_a_tune_allocates_little_beyond_the_clip_it_becomes()
    {
        // Tunes are made behind the menu. Each note once had an array of its own, and the float mix was a
        // large object twice the clip's size, left dead once rounded: megabytes of garbage during the menu.
        foreach (var tune in MusicSynth.Levels.Prepend(MusicSynth.Menu))
        {
            _ = MusicSynth.Make(tune);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loop = MusicSynth.Make(tune);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var loopBytes = loop.Length * sizeof(short);
            Assert.Equal(MusicSynth.Length(tune), loop.Length);
            Assert.True(allocated < loopBytes * 3 / 2, $"{tune.Name}: {allocated:N0} bytes allocated for a loop of {loopBytes:N0}");
        }
    }

    [Fact]
    public void The_engine_loop_sounds_like_a_low_engine_at_pitch_one()
    {
        var s = Floats(Sounds.EngineLoop);

        // The strongest repetition lies at the firing period, far below a whine: tens of cycles a second.
        var best = 0;
        var bestScore = double.MinValue;
        for (var lag = 400; lag < 2500; lag++)
        {
            var score = 0.0;
            for (var i = 0; i < 20000; i++)
            {
                score += s[i] * s[i + lag];
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        var hz = Sounds.EngineLoop.SampleRate / (float)best;
        Assert.InRange(hz, 15f, 80f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Music_made_ahead_is_made_or_its_failure_said_once_in_the_log(bool fails)
    {
        var log = new MemoryLog();
        var clip = new AudioClip("test tune", () => fails ? throw new InvalidOperationException("no notes") : new short[16]);

        await Sounds.MakeAhead(clip, log);

        Assert.Equal(!fails, clip.IsMade);
        Assert.Equal(fails ? 1 : 0, log.Count);
        Assert.Equal(fails, log.Contains("\"test tune\" could not be made") && log.Contains("no notes"));
    }
}
