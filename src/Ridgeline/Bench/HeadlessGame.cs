using Ridgeline.Content;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Bench;

/// <summary>The whole game without a window, as the bench runs it: every scene registered, drawing into a
/// recording device at 1920 × 1080, an empty in-memory save (the player's own is never touched).</summary>
public static class HeadlessGame
{
    public static GameHost Create()
    {
        var host = new GameHost();
        RenderingSetup.Install(host.Runtime, new RecordingRenderDevice(1920, 1080));
        GameContent.Register(host.Runtime);
        return host;
    }
}
