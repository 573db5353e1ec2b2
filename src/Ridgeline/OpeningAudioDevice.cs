using Ridgeline.Engine.Audio;

namespace Ridgeline;

/// <summary>
/// The sound device before the real one is open: the window host opens that after the first frame, on a
/// worker, because opening it starts the sound library's own thread, which without a sound card can keep a
/// processor busy, and nothing plays before the first frame anyway (the menu's music is made after it).
/// Voices made meanwhile keep their volume, pitch and looping clip and hand them to a real voice once the
/// device is open (<see cref="Update"/>, on the main thread); a one-shot sound asked for meanwhile is left out.
/// </summary>
internal sealed class OpeningAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Voice> waiting = [];
    private Task<IAudioDevice>? opening;
    private IAudioDevice? device;

    /// <summary>Raised on the main thread once the device is open, with the device (silent when none opened).</summary>
    public event Action<IAudioDevice>? Opened;

    /// <summary>False until the device is open; then what the device says.</summary>
    public bool IsSilent => device?.IsSilent ?? false;

    /// <summary>The device being opened; <see cref="Update"/> takes it once the open is done.</summary>
    public void Open(Task<IAudioDevice> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        opening ??= open;
    }

    public IAudioVoice CreateVoice()
    {
        if (device is not null)
        {
            return device.CreateVoice();
        }

        var voice = new Voice(this);
        waiting.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (device is null && opening is { IsCompleted: true })
        {
            // An open that failed outright leaves the game silent, as a device that could not open does.
            device = opening.IsCompletedSuccessfully ? Blocking.Result(opening) : new NullAudioDevice();
            foreach (var voice in waiting)
            {
                voice.Attach(device);
            }

            waiting.Clear();
            Opened?.Invoke(device);
        }

        device?.Update();
    }

    public void Dispose()
    {
        // An open still under way (the game may quit right after its first frame) is waited for, so its
        // device is closed before the process ends.
        var opened = device ?? (opening is not null && Blocking.Ended(opening, TimeSpan.FromSeconds(5)) && opening.IsCompletedSuccessfully ? Blocking.Result(opening) : null);
        (opened as IDisposable)?.Dispose();
    }

    private void Forget(Voice voice) => waiting.Remove(voice);

    /// <summary>A voice of the device being opened: it keeps what it is told until it can hand it on.</summary>
    private sealed class Voice(OpeningAudioDevice owner) : IAudioVoice
    {
        private IAudioVoice? real;
        private AudioClip? loopClip;
        private float volume = 1;
        private float pitch = 1;

        public bool IsPlaying => real?.IsPlaying ?? loopClip is not null;

        public void Attach(IAudioDevice device)
        {
            real = device.CreateVoice();
            real.SetVolume(volume);
            real.SetPitch(pitch);
            if (loopClip is not null)
            {
                real.Play(loopClip, loop: true);
                loopClip = null;
            }
        }

        public void Play(AudioClip clip, bool loop)
        {
            if (real is not null)
            {
                real.Play(clip, loop);
                return;
            }

            loopClip = loop ? clip : null;
        }

        public void Stop()
        {
            real?.Stop();
            loopClip = null;
        }

        public void SetVolume(float value)
        {
            real?.SetVolume(value);
            volume = value;
        }

        public void SetPitch(float value)
        {
            real?.SetPitch(value);
            pitch = value;
        }

        public void Dispose()
        {
            real?.Dispose();
            owner.Forget(this);
        }
    }
}
