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
        var s = clip.Samples;

        // The jump from the last sample back to the first is no bigger than the sound's own steps.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 4 * MeanStep(s) + 1e-4f, $"{clip.Name}: seam {seam}, typical step {MeanStep(s)}");
        Assert.True(clip.LengthSeconds >= 0.5f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [MemberData(nameof(OneShots))]
    public void Every_sound_is_audible_and_inside_the_sample_range(string name)
    {
        var s = Clip(name).Samples;

        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        Assert.True(s.Max(MathF.Abs) > 0.4f, "loud enough to hear");
        var rms = MathF.Sqrt(s.Average(v => v * v));
        Assert.True(rms > 0.02f, $"rms {rms}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence_and_is_short(string name)
    {
        var clip = Clip(name);

        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f && MathF.Abs(clip.Samples[^1]) < 0.02f);
        Assert.InRange(clip.LengthSeconds, 0.1f, 1f);
    }

    [Fact]
    public void The_music_is_a_few_bars_at_its_tempo_and_each_level_tune_differs()
    {
        var menu = Sounds.MenuMusic;

        // Eight bars of four beats at 92 beats a minute.
        Assert.Equal(8 * 4 * 60f / 92f, menu.LengthSeconds, 2);
        Assert.NotEqual(Sounds.LevelMusic(0).Samples.Length, Sounds.LevelMusic(1).Samples.Length);
        Assert.Same(Sounds.LevelMusic(0), Sounds.LevelMusic(Sounds.LevelMusicCount));
    }

    [Fact]
    public void Making_a_tune_allocates_little_beyond_the_loop_itself()
    {
        // Tunes are made behind the menu; each note once had an array of its own, which left several
        // times the loop's size of garbage behind for the collector during the menu.
        foreach (var tune in MusicSynth.Levels.Prepend(MusicSynth.Menu))
        {
            _ = MusicSynth.Render(tune);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loop = MusicSynth.Render(tune);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var loopBytes = loop.Length * sizeof(float);
            Assert.True(allocated < loopBytes * 3 / 2, $"{tune.Name}: {allocated:N0} bytes allocated for a loop of {loopBytes:N0}");
        }
    }

    [Fact]
    public void The_engine_loop_sounds_like_a_low_engine_at_pitch_one()
    {
        var s = Sounds.EngineLoop.Samples;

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
        var clip = new AudioClip("test tune", () => fails ? throw new InvalidOperationException("no notes") : new float[16]);

        await Sounds.MakeAhead(clip, log);

        Assert.Equal(!fails, clip.IsMade);
        Assert.Equal(fails ? 1 : 0, log.Count);
        Assert.Equal(fails, log.Contains("\"test tune\" could not be made") && log.Contains("no notes"));
    }
}
