/*
 * Plays short clips made from formulas through a SoundMixer and checks the floats it writes. Each
 * test builds its own mixer, takes voices from CreateVoice, sets pitch or volume, starts a clip
 * with Play and then calls Mix, which fills the buffer it is given and moves the voices on. Clips
 * and mixer share one sample rate, so at pitch one output sample i is clip sample i. The Ramp and
 * Sine helpers make clips whose right output can be worked out by hand.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Desktop.Tests.Audio;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// Mixing_allocates_nothing measures allocation.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class SoundMixerTests
{
    /// <summary>
    /// One sample lasts a millisecond, so buffer lengths read as time: 300 floats are 0.3 s.
    /// </summary>
    private const int Rate = 1000;

    // A clip keeps 16-bit samples: each is within half a step of the float it was made from (and the float
    // sums leave a little more, far below a step).
    private const float HalfStep = (Pcm16.Step / 2) + 1e-7f;

    /// <summary>
    /// Each sample's value tells its index (sample 20 is 0.020), so a clip started late or with
    /// samples skipped shows up as wrong values.
    /// </summary>
    private static AudioClip Ramp(int length, float scale = 0.001f)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            samples[i] = i * scale;
        }

        return AudioClip.FromFloats("ramp", samples, Rate);
    }

    /// <summary>
    /// The sample count is cut to a whole number. Sine(5, 0.2f) has 200 samples, exactly one cycle,
    /// so it loops without a break.
    /// </summary>
    private static AudioClip Sine(float frequency, float seconds, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * frequency * i / Rate);
        }

        return AudioClip.FromFloats("sine", samples, Rate);
    }

    /// <summary>
    /// Counts changes between negative and not negative. Zero counts as not negative, so a sample
    /// exactly on zero is not counted twice, and silence gives 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public async Task A_voice_asked_to_play_a_clip_still_being_made_keeps_silent_and_then_plays_it_from_its_start()
    {
        // Holds the clip's maker back, so the first Mix surely runs while the clip has no samples.
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip(
            "later",
            () =>
            {
                release.Wait();
                return Ramp(100).Int16Samples;
            },
            Rate);
        // Making needs its own thread: it blocks until release is set, which this thread does only
        // further down.
        var making = Task.Run(clip.Make);
        var mixer = new SoundMixer(Rate) { MasterVolume = 1f };
        var voice = mixer.CreateVoice();
        var output = new float[20];

        voice.Play(clip, loop: false);
        mixer.Mix(output);

        Assert.True(voice.IsPlaying);
        Assert.All(output, s => Assert.Equal(0f, s));

        release.Set();
        // The samples must be there before the next Mix. That Mix has to start at clip sample 0,
        // so the 20 silent samples must not have moved the voice on.
        await making;
        mixer.Mix(output);

        for (var i = 0; i < output.Length; i++)
        {
            Assert.Equal(i * 0.001f, output[i], HalfStep);
        }
    }

    [Fact]
    public void A_voice_plays_its_clip_as_made_at_pitch_one_times_its_volume_and_the_master()
    {
        var mixer = new SoundMixer(Rate) { MasterVolume = 0.5f };
        var voice = mixer.CreateVoice();
        voice.SetVolume(0.8f);
        voice.Play(Ramp(100), loop: false);
        var output = new float[50];

        mixer.Mix(output);

        for (var i = 0; i < output.Length; i++)
        {
            // For i = 49 this is 0.049 × 0.8 × 0.5 = 0.0196. A volume set before Play holds from
            // the first sample, with no glide up to it.
            Assert.Equal(i * 0.001f * 0.8f * 0.5f, output[i], HalfStep);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.4f)]
    [InlineData(2.5f)]
    [InlineData(3f)]
    public void Pitch_plays_the_clip_faster_and_higher_by_that_factor(float pitch)
    {
        var mixer = new SoundMixer(Rate) { MasterVolume = 1 };
        var voice = mixer.CreateVoice();
        voice.SetPitch(pitch);
        voice.Play(Sine(10, 10), loop: false);
        // At pitch 3 this second of output uses 3 s of the 10 s clip, so the voice never runs out.
        var output = new float[1000];

        mixer.Mix(output);

        // One second of output holds pitch × 10 cycles: two zero crossings each.
        Assert.InRange(ZeroCrossings(output), (int)(pitch * 20) - 2, (int)(pitch * 20) + 2);
        // The clip's amplitude is 0.5. The margin below it is for output samples that miss the
        // exact crest.
        Assert.InRange(output.Max(), 0.45f, 0.5f);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_divided_by_the_pitch_and_a_loop_goes_on()
    {
        var mixer = new SoundMixer(Rate);
        var once = mixer.CreateVoice();
        var looped = mixer.CreateVoice();
        once.SetPitch(2.5f);
        once.Play(Sine(5, 1), loop: false);
        looped.Play(Sine(5, 0.2f), loop: true);
        var output = new float[300];

        // Covers 0 to 0.3 s, before the one-shot's end at 0.4 s; the second Mix runs past that
        // end.
        mixer.Mix(output);
        Assert.True(once.IsPlaying, "1 s at 2.5 lasts 0.4 s");
        mixer.Mix(output);

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        // The loop's 0.3 s at 5 Hz is 1.5 cycles, about three crossings; the one-shot's last 0.1 s
        // is mixed in and may shift the count.
        Assert.InRange(ZeroCrossings(output), 2, 5);
    }

    [Fact]
    public void A_volume_change_glides_instead_of_jumping()
    {
        var mixer = new SoundMixer(Rate) { MasterVolume = 1 };
        var voice = mixer.CreateVoice();
        var ones = new float[2000];
        // With a constant level, a difference between neighbouring samples can only come from the
        // volume.
        Array.Fill(ones, 0.5f);
        voice.Play(AudioClip.FromFloats("dc", ones, Rate), loop: true);
        var output = new float[100];
        mixer.Mix(output);

        voice.SetVolume(0);
        mixer.Mix(output);

        Assert.True(output[0] > 0.49f, "the first sample after the change is still near the old level");
        for (var i = 1; i < output.Length; i++)
        {
            // An even fall from 0.5 to 0 over the buffer takes 0.005 a sample; a jump would be
            // 0.5.
            Assert.True(MathF.Abs(output[i] - output[i - 1]) < 0.01f, $"a jump at {i}");
        }
    }

    [Fact]
    public void Loud_voices_together_are_bent_below_full_scale_and_quiet_ones_pass_untouched()
    {
        var mixer = new SoundMixer(Rate) { MasterVolume = 1 };
        for (var v = 0; v < 6; v++)
        {
            // The six voices run in phase, so their plain sum would peak near 5.4.
            mixer.CreateVoice().Play(Sine(7, 1, amplitude: 0.9f), loop: true);
        }

        var output = new float[1000];
        mixer.Mix(output);

        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        Assert.True(output.Max() > 0.95f, "loud stays loud");
        Assert.Equal(0.5f, SoundMixer.Limit(0.5f));
        Assert.Equal(-0.7f, SoundMixer.Limit(-0.7f));
    }

    [Fact]
    public void A_stopped_or_disposed_voice_goes_quiet()
    {
        var mixer = new SoundMixer(Rate);
        var a = mixer.CreateVoice();
        var b = mixer.CreateVoice();
        a.Play(Sine(5, 1), loop: true);
        b.Play(Sine(5, 1), loop: true);

        a.Stop();
        b.Dispose();
        var output = new float[200];
        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(0f, s));
        // Dispose takes b out of the mixer, while the stopped a still counts.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new SoundMixer(Rate);
        for (var v = 0; v < 8; v++)
        {
            var voice = mixer.CreateVoice();
            voice.SetPitch(1 + (v * 0.2f));
            voice.Play(Sine(5 + v, 1), loop: true);
        }

        var output = new float[512];
        // A first Mix outside the measurement keeps one-time costs out of it.
        mixer.Mix(output);

        AllocationProbe.AssertNone(() =>
        {
            // 100 buffers of 512 samples are about 51 s, so every one-second loop wraps many times
            // while measured.
            for (var i = 0; i < 100; i++)
            {
                mixer.Mix(output);
            }
        });

    }
}
