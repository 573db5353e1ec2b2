using Ridgeline.Content.Ads;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Shell;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Ads;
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
    /// Reads the data files and paints the garage's portraits on two worker threads. The window host starts
    /// it while the window opens, so the first scene's build finds them made (what is asked for meanwhile
    /// waits for its worker instead of being made twice).
    /// </summary>
    public static Task PrepareInBackground() => Task.WhenAll(
        Task.Run(static () =>
        {
            // In the order the registration and the menu's start read them.
            HouseAds.ReadData();
            _ = BuildSettings.Current;
            _ = EconomySettings.Shipped;
        }),
        Task.Run(static () =>
        {
            _ = LevelCatalog.Count;
            _ = CarCatalog.Count;
            _ = MainMenuCatalogue.Instance;
        }));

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
