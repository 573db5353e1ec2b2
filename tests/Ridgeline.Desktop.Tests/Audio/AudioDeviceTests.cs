using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Tests.Audio;

/// <summary>The real sound path: raylib's audio device on ALSA (CI's null device), our mixer feeding it.</summary>
public class AudioDeviceTests
{
    [SkippableFact]
    public async Task The_sound_device_opens_plays_several_voices_and_closes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the sound test uses ALSA, which is Linux");
        Skip.IfNot(AlsaIsSetUp(out var why), why);
        var log = new MemoryLog();

        var device = RaylibAudioDevice.Open(log);
        try
        {
            Assert.False(device.IsSilent, string.Join("\n", log.Lines.Select(l => l.Line)));
            var raylib = Assert.IsType<RaylibAudioDevice>(device);
            var tone = new float[4410];
            for (var i = 0; i < tone.Length; i++)
            {
                tone[i] = 0.3f * MathF.Sin(MathF.Tau * 440 * i / 44100);
            }

            var shortSound = device.CreateVoice();
            var engine = device.CreateVoice();
            engine.SetPitch(2.5f);
            engine.Play(AudioClip.FromFloats("engine", tone), loop: true);
            shortSound.Play(AudioClip.FromFloats("blip", tone), loop: false);

            // The card's thread pulls the mix on its own: wait until a second has gone through. The limit only
            // stops a hung device; a busy machine may take as long as it needs below it.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while ((raylib.Mixer.FramesMixed < 44100 || shortSound.IsPlaying) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(20);
            }

            Assert.True(raylib.Mixer.FramesMixed >= 44100, $"only {raylib.Mixer.FramesMixed} frames were mixed");
            Assert.False(shortSound.IsPlaying, "a 0.1 s sound has ended");
            Assert.True(engine.IsPlaying, "a loop goes on");
        }
        finally
        {
            (device as IDisposable)?.Dispose();
        }
    }

    /// <summary>ALSA's library and a configuration (CI names its null device in ALSA_CONFIG_PATH).</summary>
    private static bool AlsaIsSetUp(out string reason)
    {
        string[] libraries = ["/usr/lib/x86_64-linux-gnu/libasound.so.2", "/usr/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib/libasound.so.2", "/usr/lib64/libasound.so.2"];
        if (!libraries.Any(File.Exists))
        {
            reason = "ALSA is not installed (Debian: apt-get install libasound2)";
            return false;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var given = (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (!given.Any(File.Exists) && !File.Exists("/etc/asound.conf") && !File.Exists(Path.Combine(home, ".asoundrc")) && !Directory.Exists("/dev/snd"))
        {
            reason = "no sound card and no ALSA configuration (CI gives .ci/asound-null.conf, a null device, through ALSA_CONFIG_PATH)";
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
