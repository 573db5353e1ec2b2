/*
 * Checks OpeningAudioDevice, which hands out voices before the real device is there. Each test
 * controls the opening through the task it passes to Open: still pending, already finished, or
 * held back on another thread. Update is what takes up a finished open and starts the waiting
 * loops, so the tests call it before looking at the result. A RecordingAudioDevice shows which
 * sounds reached the real side, and with what settings.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Testing.Threads;
using Played = Ridgeline.Engine.Audio.RecordingAudioDevice.PlayedSound;

namespace Ridgeline.Desktop.Tests.Audio;

public class OpeningAudioDeviceTests
{
    /// <summary>
    /// The clip names matter, since the recorded sounds are compared by them.
    /// </summary>
    private static readonly AudioClip Music = new("music", new short[10], 10);
    private static readonly AudioClip Click = new("click", new short[10], 10);

    [Fact]
    public void A_loop_asked_for_before_the_device_opens_starts_on_it_with_its_volume_and_pitch_and_a_one_shot_is_left_out()
    {
        var real = new RecordingAudioDevice();
        var opening = new TaskCompletionSource<IAudioDevice>();
        var audio = new OpeningAudioDevice();
        var music = audio.CreateVoice();
        music.SetVolume(0.4f);
        music.Play(Music, loop: true);
        // Volume is set before Play and pitch after it, so both orders must survive until the
        // device opens.
        music.SetPitch(1.5f);
        var click = audio.CreateVoice();
        click.Play(Click, loop: false);

        audio.Open(opening.Task);
        audio.Update();
        // With the open still pending, the loop already reports that it is playing, the one-shot
        // does not, and nothing has reached the real device.
        Assert.Equal((true, false, 0), (music.IsPlaying, click.IsPlaying, real.TotalPlayed));

        opening.SetResult(real);
        audio.Update();
        // Once open, a voice made earlier and a new one must both play one-shots, at the default
        // volume and pitch of 1.
        click.Play(Click, loop: false);
        audio.CreateVoice().Play(Click, loop: false);

        // Three records, not four: the click played before the opening must not turn up late.
        Assert.Equal([new Played("music", 0.4f, 1.5f, true), new Played("click", 1f, 1f, false), new Played("click", 1f, 1f, false)], real.Played);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Stopped_and_disposed_voices_start_nothing_once_the_device_opens()
    {
        var real = new RecordingAudioDevice();
        var audio = new OpeningAudioDevice();
        var stopped = audio.CreateVoice();
        stopped.Play(Music, loop: true);
        stopped.Stop();
        var gone = audio.CreateVoice();
        gone.Play(Music, loop: true);
        gone.Dispose();

        // The task is already complete, so a single Update is enough to open, and any loop still
        // waiting would start there.
        audio.Open(Task.FromResult<IAudioDevice>(real));
        audio.Update();

        Assert.Equal(0, real.TotalPlayed);
        Assert.False(stopped.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_open_is_told_once_and_a_device_that_could_not_open_makes_it_silent(bool none)
    {
        IAudioDevice real = none ? new NullAudioDevice() : new RecordingAudioDevice();
        var audio = new OpeningAudioDevice();
        var told = new List<IAudioDevice>();
        audio.Opened += told.Add;

        audio.Update();
        Assert.False(audio.IsSilent);
        audio.Open(Task.FromResult(real));
        audio.Update();
        // The second Update must not raise Opened again, so the list below holds the device just
        // once.
        audio.Update();

        Assert.Equal([real], told);
        Assert.Equal(none, audio.IsSilent);
    }

    [Fact]
    public void Closing_waits_for_an_open_under_way_and_closes_what_it_opened()
    {
        using var release = new ManualResetEventSlim();
        var real = new ClosingDevice();
        var audio = new OpeningAudioDevice();
        audio.Open(Task.Run<IAudioDevice>(() =>
        {
            release.Wait();
            return real;
        }));

        // Dispose is expected to block, so it runs on its own thread and leaves this one free to
        // release the open.
        var closing = BlockedThread.Start(audio.Dispose);
        Assert.True(closing.Waits(), "closing went on without waiting for the open");
        Assert.False(real.Closed);
        // The release must come before Join, or both threads would wait for ever.
        release.Set();
        closing.Join();

        // Update was never called, so Dispose itself has to take the opened device from the task
        // and close it.
        Assert.True(real.Closed);
    }

    /// <summary>
    /// A device that remembers being disposed, which is how the test sees that closing reached it.
    /// </summary>
    private sealed class ClosingDevice : IAudioDevice, IDisposable
    {
        public bool Closed { get; private set; }

        public bool IsSilent => false;

        public IAudioVoice CreateVoice() => new RecordingAudioDevice().CreateVoice();

        public void Update()
        {
        }

        public void Dispose() => Closed = true;
    }
}
