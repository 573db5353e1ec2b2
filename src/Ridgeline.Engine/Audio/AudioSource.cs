using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound source on an object: a clip, play, loop, volume and pitch. Volume and pitch changes reach the
/// device at once, also while the clip plays (the engine sound follows the revs this way). The source stops
/// when its object is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the source starts (music, the engine loop).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 silent to 1 full; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            // A volume that is no number (a damaged setting) is out of range like any other: silent, never NaN in the mix.
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>Playback speed factor, 0.1 to 3 (the engine reaches 2.4).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.1f, 3f);
            voice?.SetPitch(pitch);
        }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Plays <see cref="Clip"/> from its start; a source without a clip stays quiet.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        voice ??= Runtime.Audio.CreateVoice();
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        voice.Play(Clip, Loop);
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnStart()
    {
        // The voice is made while the scene starts, so a sound first heard mid-run (the first coin) makes no
        // garbage then.
        if (Clip is not null)
        {
            voice ??= Runtime.Audio.CreateVoice();
        }

        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => voice?.Stop();

    protected internal override void OnDestroyed()
    {
        voice?.Dispose();
        voice = null;
    }
}
