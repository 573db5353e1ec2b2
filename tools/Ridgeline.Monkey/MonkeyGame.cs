using Ridgeline.Content;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Shell;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>
/// The whole game in a headless host, started as the app starts it: every scene registered, the main menu
/// first. The advertising network draws from a seeded generator so that one seed plays one game. A level this
/// build does not have yet gets a stand-in (a road that returns to the menu), so the menu's Start has a target.
/// </summary>
internal static class MonkeyGame
{
    /// <summary>Game seconds a stand-in level lasts before it returns to the main menu.</summary>
    public const float StandInSeconds = 3f;

    public static GameHost Start(IKeyValueStore store, int seed, IDataFiles? dataFiles = null)
    {
        var host = new GameHost(store, dataFiles: dataFiles);
        HouseAds.Install(host.Runtime, random: new Random(seed));
        GameContent.Register(host.Runtime);
        RegisterStandIns(host.Runtime);
        host.Load(GameContent.FirstScene);
        return host;
    }

    /// <summary>The level scenes this build registers: "Level0", "Level1", … as far as they go.</summary>
    public static int LevelCount(GameRuntime runtime)
    {
        var count = 0;
        var standIns = runtime.GetService<StandIns>();
        while (runtime.Scenes.Contains(StateKeys.Level(count)) && standIns?.Names.Contains(StateKeys.Level(count)) != true)
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Lets the settings screen's developer code box work, as a developer build does (the shipped build hides
    /// it), so the monkey can feed it. Called after every load of the main menu.
    /// </summary>
    public static void EnableCodeBox(GameRuntime runtime)
    {
        foreach (var settings in Controls.All<SettingsMenu>(runtime))
        {
            settings.activateCheats = true;
            settings.Codes ??= BuildSettings.Current.Codes;
        }

        Controls.AnyByName(runtime, "DeveloperCodeRow")?.SetActive(true);
    }

    /// <summary>True when the level is a stand-in of this tool, not the game's own.</summary>
    public static bool IsStandIn(GameRuntime runtime, string scene) => runtime.GetService<StandIns>()?.Names.Contains(scene) == true;

    private static void RegisterStandIns(GameRuntime runtime)
    {
        var standIns = new StandIns();
        runtime.SetService(standIns);
        for (var i = 0; i < EconomySettings.Shipped.LevelPrices.Length; i++)
        {
            var name = StateKeys.Level(i);
            if (!runtime.Scenes.Contains(name))
            {
                standIns.Names.Add(name);
                runtime.Scenes.Register(name, rt => rt.Create("StandInRoad").Add<StandIn>());
            }
        }
    }

    private sealed class StandIns
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>A level that is not built yet: it waits a few game seconds and goes back to the main menu.</summary>
    private sealed class StandIn : Component
    {
        private double openedAt;

        protected override void OnStart() => openedAt = Time.Now;

        protected override void OnFrame()
        {
            if (Time.Now - openedAt >= StandInSeconds)
            {
                Scenes.Load(GameContent.FirstScene);
                Enabled = false;
            }
        }
    }
}
