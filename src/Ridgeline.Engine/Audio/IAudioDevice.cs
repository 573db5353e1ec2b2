namespace Ridgeline.Engine.Audio;

/// <summary>
/// The sound output. A voice plays one clip at a time with its own volume and pitch; many voices play at once.
/// A device that could not open plays nothing and says so once in the log (its <see cref="IsSilent"/> is true).
/// Main thread only.
/// </summary>
public interface IAudioDevice
{
    bool IsSilent { get; }

    IAudioVoice CreateVoice();

    /// <summary>Called once per frame, after drawing: feed streams, retire finished sounds.</summary>
    void Update();
}

/// <summary>One playing channel of the audio device.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning; <paramref name="loop"/> repeats it until stopped.</summary>
    void Play(AudioClip clip, bool loop);

    void Stop();

    /// <summary>0 silent to 1 full.</summary>
    void SetVolume(float volume);

    /// <summary>Playback speed factor; 1 is the clip as made, 2.5 two and a half times as fast and high.</summary>
    void SetPitch(float pitch);
}
