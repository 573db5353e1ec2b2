using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>A headless game with every scene registered, opened at the main menu.</summary>
internal static class MenuHost
{
    public static GameHost Open(Action<GameHost>? seed = null)
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        EnsureLevelScenes(host);
        seed?.Invoke(host);
        host.Load(GameContent.FirstScene).Frames(2);
        return host;
    }

    /// <summary>Stands in for level scenes this build does not register yet, so the shop's start has a target.</summary>
    private static void EnsureLevelScenes(GameHost host)
    {
        for (var i = 0; i < 5; i++)
        {
            var name = "Level" + i;
            if (!host.Runtime.Scenes.Contains(name))
            {
                host.Runtime.Scenes.Register(name, rt => rt.Create("Road"));
            }
        }
    }

    /// <summary>Clicks a button by name and runs a frame, as a tap does.</summary>
    public static GameHost Click(this GameHost host, string button)
    {
        host.Press(button);
        return host.Frame();
    }
}
