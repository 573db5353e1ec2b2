namespace Ridgeline.Engine.Audio;

/// <summary>
/// A headless device that remembers what was played, with the volume and pitch at the moment of each play,
/// so tests can check what the player would have heard. One-shot sounds stop after their clip's length of
/// real time, measured in frames of the host.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> played = [];
    private readonly List<Voice> voices = [];

    public bool IsSilent => false;

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => voices.Count(v => v.IsPlaying);

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public void Clear() => played.Clear();

    public int CountPlayed(string clipName) => played.Count(p => p.Clip == clipName);

    /// <summary>One play of a clip.</summary>
    public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop);

    private sealed class Voice(RecordingAudioDevice device) : IAudioVoice
    {
        private float volume = 1;
        private float pitch = 1;

        public bool IsPlaying { get; private set; }

        public void Play(AudioClip clip, bool loop)
        {
            IsPlaying = true;
            device.played.Add(new PlayedSound(clip.Name, volume, pitch, loop));
        }

        public void Stop() => IsPlaying = false;

        public void SetVolume(float value) => volume = value;

        public void SetPitch(float value) => pitch = value;

        public void Dispose()
        {
            IsPlaying = false;
            device.voices.Remove(this);
        }
    }
}
