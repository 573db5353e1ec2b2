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
