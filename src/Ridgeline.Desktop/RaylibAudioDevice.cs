using System.Diagnostics;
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
/// An output that takes sound faster than it plays is kept to the clock (<see cref="OutputPacer"/>).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SampleRate = 44100;

    // The callback is a plain function pointer; it finds the mixer and pacer of the one open device here.
    private static SoundMixer? active;
    private static OutputPacer? pacer;

    private readonly ILog log;
    private AudioStream stream;
    private bool open;
    private bool pacingTold;

    private RaylibAudioDevice(SoundMixer mixer, AudioStream stream, ILog log)
    {
        Mixer = mixer;
        this.stream = stream;
        this.log = log;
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
        pacer = new OutputPacer(SampleRate, Stopwatch.Frequency);
        active = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(mixer, stream, log);
    }

    public IAudioVoice CreateVoice() => Mixer.CreateVoice();

    /// <summary>Nothing to feed by hand: the stream's callback pulls the mix. Tells once when the output
    /// was found not to keep time (the audio thread does not log).</summary>
    public void Update()
    {
        if (!pacingTold && pacer is { Pacing: true })
        {
            pacingTold = true;
            log.Info("sound: the output takes sound faster than it plays (no sound card?); the mix keeps to the clock");
        }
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
        pacer = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (pacer is { } clock)
        {
            var wait = clock.BeforeFill((int)frames, Stopwatch.GetTimestamp());
            if (wait > 0)
            {
                // The audio library's own thread, not the game's: waiting here is the point.
#pragma warning disable RS0030
                Thread.Sleep(TimeSpan.FromSeconds(wait));
#pragma warning restore RS0030
            }
        }

        if (active is { } mixer)
        {
            mixer.Mix(output);
        }
        else
        {
            output.Clear();
        }

        pacer?.AfterFill(Stopwatch.GetTimestamp());
    }
}
