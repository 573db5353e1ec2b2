using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Opens the first level once on a hidden headless game with an empty save, the way a player does: the main
/// menu, Play, the car, the level, the upgrade shop's Start, until the car's pedals act. The window host runs
/// it on a low-priority thread behind the main menu, so that the code of a level's build, its physics and its
/// first frames has run once (loaded, bound and compiled) before the player's own first open, which then
/// costs what a later one does. Nothing of it is kept: its runtime, save and devices are its own.
/// </summary>
public static class LevelOpenRehearsal
{
    /// <summary>The buttons that lead from the main menu to the upgrade shop, in the order they are pressed.</summary>
    public static IReadOnlyList<string> MenuPath { get; } = ["PlayButton", "CarSelectButton", "LevelSelectButton"];

    /// <summary>The upgrade shop's button that opens the level.</summary>
    public const string StartButton = "StartButton";

    /// <summary>Game seconds the rehearsal waits at most for the car to drive.</summary>
    private const float LimitSeconds = 10f;

    /// <summary>Runs the rehearsal; null when the car drove, else what went wrong.</summary>
    public static string? Run()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(2);
        if (WalkToShop(host) is { } failure)
        {
            return failure;
        }

        var loadsBefore = host.Runtime.Scenes.LoadCount;
        host.Press(StartButton);
        return host.RunUntil(() => IsDriving(host, loadsBefore), LimitSeconds)
            ? null
            : $"no car was driving {LimitSeconds:0} game s after the start (scene \"{host.Runtime.Scenes.ActiveSceneName}\")";
    }

    /// <summary>Presses the main menu's way to the upgrade shop; null once its Start button shows, else what is missing.</summary>
    public static string? WalkToShop(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var button in MenuPath)
        {
            if (!host.IsShown(button))
            {
                return $"the main menu shows no {button}";
            }

            host.Press(button).Frame();
        }

        return host.IsShown(StartButton) ? null : $"the upgrade shop shows no {StartButton}";
    }

    /// <summary>Whether the level opened by the Start (both loads of the reload marker done since <paramref name="loadsBefore"/>) has a car whose pedals act.</summary>
    public static bool IsDriving(GameHost host, int loadsBefore)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Runtime.Scenes.LoadCount - loadsBefore >= 2 && host.Runtime.FindComponent<CarInput>()?.carController is not null;
    }
}
