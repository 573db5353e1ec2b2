namespace Ridgeline.Engine.Application;

/// <summary>What the platform does for the game beyond drawing and sound. Main thread only.</summary>
public interface IAppServices
{
    /// <summary>True on Android; the desktop build answers false.</summary>
    bool IsAndroid { get; }

    /// <summary>True once <see cref="Quit"/> was called; the main loop ends after the current frame.</summary>
    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens the address with the platform's handler, passed as one argument, never through a shell.</summary>
    /// <returns>False when no handler could be started for it (no browser): the caller may tell the player where the address is.</returns>
    bool OpenUrl(string address);
}
