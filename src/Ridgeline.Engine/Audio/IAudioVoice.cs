namespace Ridgeline.Engine.Audio;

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
