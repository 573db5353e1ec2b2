using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop;

/// <summary>
/// Sound through raylib: one mono float audio stream whose callback pulls the <see cref="SoundMixer"/>'s mix
/// on the sound card's thread, so sound keeps flowing however long a frame takes. When no audio device can
/// be opened, <see cref="Open"/> logs that once and hands back a silent device: the game runs without sound.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SampleRate = 44100;

    // The callback is a plain function pointer; it finds the mixer of the one open device here.
    private static SoundMixer? active;

    private AudioStream stream;
    private bool open;

    private RaylibAudioDevice(SoundMixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        this.stream = stream;
        open = true;
    }

    public SoundMixer Mixer { get; }

    public bool IsSilent => false;

    /// <summary>Opens the default sound output; a silent device (and one log line) when there is none.</summary>
    public static unsafe IAudioDevice Open(ILog log)
    {
        try
        {
            Raylib.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"no sound: the audio library could not be loaded ({e.Message}); the game runs silent");
            return new NullAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no sound: no audio device could be opened; the game runs silent");
            return new NullAudioDevice();
        }

        var mixer = new SoundMixer(SampleRate);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        active = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(mixer, stream);
    }

    public IAudioVoice CreateVoice() => Mixer.CreateVoice();

    /// <summary>Nothing to feed by hand: the stream's callback pulls the mix.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        active = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (active is { } mixer)
        {
            mixer.Mix(output);
        }
        else
        {
            output.Clear();
        }
    }
}
