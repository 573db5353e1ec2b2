/*
 * Lets the game run without sound: each voice accepts the usual calls and ignores them, so
 * AudioSource needs no special case.
 */
namespace Ridgeline.Engine.Audio;

/// <summary>A device that plays nothing: the game runs silent.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsSilent => true;

    public IAudioVoice CreateVoice() => new Voice();

    public void Update()
    {
    }

    private sealed class Voice : IAudioVoice
    {
        /// <summary>
        /// False even right after Play, so AudioSource.IsPlaying is false too.
        /// </summary>
        public bool IsPlaying => false;

        public void Play(AudioClip clip, bool loop)
        {
        }

        public void Stop()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Dispose()
        {
        }
    }
}
