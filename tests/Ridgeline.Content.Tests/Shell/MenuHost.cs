using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>A headless game with every scene registered, opened at the main menu.</summary>
internal static class MenuHost
{
    public static GameHost Open(Action<GameHost>? seed = null)
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        seed?.Invoke(host);
        host.Load(GameContent.FirstScene).Frames(2);
        return host;
    }

    /// <summary>Clicks a button by name and runs a frame, as a tap does.</summary>
    public static GameHost Click(this GameHost host, string button)
    {
        host.Press(button);
        return host.Frame();
    }
}
