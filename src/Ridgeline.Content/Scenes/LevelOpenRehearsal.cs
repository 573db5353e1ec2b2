using Ridgeline.Content.Bots;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Opens the first level once on a hidden headless game with an empty save, the way a player does: the main
/// menu, Play, the car, the level, the upgrade shop's Start, until the car's pedals act; then the drive bot
/// drives it for <see cref="DriveSeconds"/>, and the pause menu's Retry and Exit lead back to the main menu. The
/// window host runs it on a low-priority thread behind the main menu, so that the code of a level's build, its
/// physics, a run's frames and its end has run (loaded, bound and fully compiled) before the player's own first
/// visit, which then costs what a later one does. Nothing of it is kept: its runtime, save and devices are its own.
/// </summary>
public static class LevelOpenRehearsal
{
    /// <summary>The buttons that lead from the main menu to the upgrade shop, in the order they are pressed.</summary>
    public static IReadOnlyList<string> MenuPath { get; } = ["PlayButton", "CarSelectButton", "LevelSelectButton"];

    /// <summary>The upgrade shop's button that opens the level.</summary>
    public const string StartButton = "StartButton";

    /// <summary>Seconds the drive bot drives the rehearsal's level once its car answers.</summary>
    public const float DriveSeconds = 20f;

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
        if (!host.RunUntil(() => IsDriving(host, loadsBefore), LimitSeconds))
        {
            return $"no car was driving {LimitSeconds:0} game s after the start (scene \"{host.Runtime.Scenes.ActiveSceneName}\")";
        }

        // A first drive: the frames of a run, its first coins, fuel and award, run often enough that the runtime
        // has compiled them fully, so the player's first visit does not run on first-pass code. Then the pause
        // menu's Retry and Exit, the way back to the main menu.
        var driver = host.Runtime.Create("RehearsalDriver");
        host.Runtime.MarkSurvivesSceneLoad(driver);
        driver.Add<DriveBot>();
        host.Seconds(DriveSeconds);
        loadsBefore = host.Runtime.Scenes.LoadCount;
        if (PressPauseMenu(host, "RetryButton") is { } noRetry)
        {
            return noRetry;
        }

        if (!host.RunUntil(() => IsDriving(host, loadsBefore), LimitSeconds))
        {
            return $"no car was driving {LimitSeconds:0} game s after the Retry";
        }

        host.Seconds(1f);
        if (PressPauseMenu(host, "ExitButton") is { } noExit)
        {
            return noExit;
        }

        return host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == GameContent.FirstScene && host.Runtime.Scenes.PendingLoad is null, LimitSeconds)
            ? null
            : "the Exit did not lead back to the main menu";
    }

    /// <summary>Pauses the run (or finds its end menu, when it ended) and presses one of the menu's buttons.</summary>
    private static string? PressPauseMenu(GameHost host, string button)
    {
        var name = host.IsShown("LostMenu") ? "Lost" + button : host.IsShown("WinMenu") ? "Win" + button : button;
        if (name == button)
        {
            if (!host.IsShown("PauseButton"))
            {
                return "the level shows no PauseButton";
            }

            host.Press("PauseButton").Frame();
        }

        if (!host.IsShown(name))
        {
            return $"the level shows no {name}";
        }

        host.Press(name).Frame();
        return null;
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
