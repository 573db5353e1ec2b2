using Ridgeline.Content;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Bench;

/// <summary>The whole game without a window, as the bench runs it: every scene registered, the host's
/// recording drawing device at 1920 × 1080 behind the real render system, an empty in-memory save (the
/// player's own is never touched).</summary>
public static class HeadlessGame
{
    public static GameHost Create()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        return host;
    }
}
