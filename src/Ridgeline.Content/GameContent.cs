using Ridgeline.Content.Ads;
using Ridgeline.Content.Art;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Data;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Sound;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Core;

namespace Ridgeline.Content;

/// <summary>
/// Registers every scene of the game with a runtime. The application's first scene is "MainMenu"; the
/// levels are "Level0", "Level1", … Each content area adds its scenes here.
/// </summary>
public static class GameContent
{
    public const string FirstScene = "MainMenu";

    /// <summary>
    /// What the main menu needs before its first frame, as jobs for worker threads: the data files, the
    /// interface sounds, the coin. The window host runs them while the window opens, so the first scene's build
    /// finds them made (what is asked for meanwhile waits for its job instead of being made twice). The menu's
    /// music follows the first frame (<see cref="MakeMenuMusic"/>).
    /// </summary>
    public static IReadOnlyList<Action> MenuJobs() =>
    [
        static () =>
        {
            // In the order the registration and the menu's start read them.
            HouseAds.ReadData();
            _ = BuildSettings.Current;
            _ = EconomySettings.Shipped;
        },
        static () =>
        {
            _ = LevelCatalog.Count;
            _ = CarCatalog.Count;
            _ = MainMenuCatalogue.Instance;
        },
        static () =>
        {
            _ = Artwork.Coin;
            _ = Sounds.UiOk;
            _ = Sounds.UiError;
            _ = Sounds.UiBuy;
            _ = Sounds.UiCaution;
        },
    ];

    /// <summary>Makes the main menu's music, which starts playing once it is made.</summary>
    public static void MakeMenuMusic() => Sounds.MenuMusic.Make();

    /// <summary>Runs <see cref="MenuJobs"/> side by side on the thread pool.</summary>
    public static Task PrepareInBackground() => Task.WhenAll(MenuJobs().Select(Task.Run));

    /// <summary>
    /// What the main menu's first frame does not need, as jobs for worker threads, in about the order a player
    /// meets it: the icons and the garage's portraits, the car's and pickups' sounds. A level's scenery and its
    /// music are not among them: the main menu has them made once the player chooses the level
    /// (<see cref="SceneryKits.PaintAhead"/>, <see cref="Sounds.MakeLevelMusicAhead"/>), so only the levels a
    /// player heads for are painted and synthesised. Each job
    /// makes what would otherwise be made the first time it is used, in that frame; asking for something a job
    /// is making waits for it instead of making it twice, so a level opened early still opens, it only waits a
    /// little longer. The hidden open of the first level (<see cref="RehearseLevelOpen"/>) is not among them:
    /// the preload runs it first, alone.
    /// </summary>
    public static IReadOnlyList<Action> BackgroundJobs()
    {
        var jobs = new List<Action>(Artwork.PaintJobs());
        jobs.AddRange(MainMenuCatalogue.Instance.PaintJobs());
        jobs.Add(static () =>
        {
            _ = Sounds.EngineLoop;
            _ = Sounds.Coin;
            _ = Sounds.FuelPickup;
        });
        return jobs;
    }

    /// <summary>The hidden open of the first level (<see cref="LevelOpenRehearsal"/>) as a job; throws with what went wrong.</summary>
    public static void RehearseLevelOpen()
    {
        if (LevelOpenRehearsal.Run() is { } failure)
        {
            throw new InvalidOperationException("the hidden level open failed: " + failure);
        }
    }

    /// <summary>
    /// The painting of the scenery of the level scene <paramref name="sceneName"/> (asked for now unless it was
    /// before), or null for a scene that is not a level. A game started straight in a level waits for it
    /// before its first frame, having no menu time in which to paint it. A picture that cannot be painted is
    /// said in <paramref name="log"/> and left out; the painting ends all the same.
    /// </summary>
    public static Task? SceneryPainting(string sceneName, ILog log)
    {
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            if (sceneName == LevelScene.SceneName(i))
            {
                return SceneryKits.PaintAhead(i, log);
            }
        }

        return null;
    }

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The window app installs the advertising SDK first, on its real background clock.
        if (runtime.GetService<AdSdk>() is null)
        {
            HouseAds.Install(runtime);
        }

        MainMenuScene.Register(runtime);
        DriveTestScenes.Register(runtime);
        LevelScene.Register(runtime);
    }
}
