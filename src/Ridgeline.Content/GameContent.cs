using Ridgeline.Content.Ads;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Scenes;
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
