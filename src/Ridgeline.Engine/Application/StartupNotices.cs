using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Application;

/// <summary>
/// What the player is told about the start of the app: the save that was reset or cannot be written, and a
/// missing sound device; then, while the game runs, saving that fails and works again. Called once by the
/// app after the runtime is made and before the first scene; the main menu shows the messages, each once.
/// </summary>
public static class StartupNotices
{
    public const string NoSound =
        "No sound device was found, so the game plays without sound. Connect one and start the game again to hear it.";

    public static PlayerNotices Install(GameRuntime runtime, StoreOpenResult saved, IAudioDevice audio)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(saved);
        var notices = PlayerNotices.Of(runtime);
        notices.Post(saved.Message);
        if (audio is NullAudioDevice)
        {
            notices.Post(NoSound);
        }

        SaveProblemWatch.Install(runtime, saved.Store);
        return notices;
    }
}
