using System.Numerics;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;
using Ridgeline.Game.State;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Builds the level scenes "Level0", "Level1", … one per level of the level catalogue: the terrain, the run
/// manager, the spawn point with every car template, the follow camera, the pickups, the finish gate, the
/// heads-up display with the pedals, the menus and the level settings, and what goes beyond a bare run: the
/// best run's ghost, the record flag, the statistics and key R. Objects are made in the order the level's
/// start relies on: the run manager exists before the spawn point copies the car.
/// </summary>
internal static class LevelScene
{
    /// <summary>The finish gate stands this far before the level's length, so the car crosses it before the win stops time.</summary>
    public const float FinishLead = 12f;

    public static string SceneName(int levelIndex) => StateKeys.Composed(StateKeys.LevelPrefix, levelIndex);

    public static void Register(GameRuntime runtime)
    {
        AutoplayReportSources.Of(runtime).Add(LevelSceneReport.Fill);
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var levelIndex = i;
            runtime.Scenes.Register(SceneName(levelIndex), rt => Build(rt, levelIndex));
        }
    }

    private static void Build(GameRuntime runtime, int levelIndex)
    {
        LevelSceneAssets.Prepare(levelIndex);
        var terrain = TerrainBuilder.Build(runtime, levelIndex);
        var levelLength = terrain.Design.Length;
        var manager = AddRunManager(runtime, levelLength);
        var follow = AddCamera(runtime);
        AddSpawnPoint(runtime, terrain.SpawnPosition);
        runtime.Create("OpeningView").Add<OpeningView>().Follow = follow;
        AddPickups(runtime, terrain, levelIndex, levelLength);
        var finish = AddFinishGate(runtime, terrain, levelLength);

        var ui = new LevelSceneUi(runtime);
        var pedals = runtime.Create("Pedals").Add<CarInput>();
        pedals.GameObject.Add<AxisPedals>().pedals = pedals;
        var hud = LevelSceneHud.Build(ui, manager, pedals, levelLength);
        var pause = runtime.Create("PauseControl").Add<Pause>();
        finish.finishMenu = LevelSceneMenus.Build(ui, manager, pause);
        hud.PauseButton.Clicked += pause.Pausing;
        runtime.Create("PauseKeys").Add<PauseKeys>().pause = pause;
        runtime.Create("RetryKeys").Add<RetryKeys>().pause = pause;

        LevelSceneSettings.Add(runtime, levelIndex, hud.DistanceBar, manager.coinSound!);
        AddRunRecords(runtime, terrain, manager, hud.Popup, levelIndex, levelLength);
    }

    /// <summary>The ghost (its recorder and the kept one's spawner), the statistics of the run, the stunt pop-ups and the record flag.</summary>
    private static void AddRunRecords(GameRuntime runtime, BuiltTerrain terrain, GameManager manager, HudPopup popup, int levelIndex, float levelLength)
    {
        var records = runtime.Create("RunRecords");
        var recorder = records.Add<GhostRecorder>();
        recorder.gameManager = manager;
        recorder.levelIndex = levelIndex;
        var spawner = records.Add<GhostSpawner>();
        spawner.gameManager = manager;
        spawner.levelIndex = levelIndex;
        spawner.ghostCars = GhostBuilder.Templates;
        var tally = records.Add<RunTally>();
        tally.gameManager = manager;
        tally.levelIndex = levelIndex;
        var stunts = records.Add<StuntWatch>();
        stunts.gameManager = manager;
        stunts.popup = popup;

        var best = StatisticsStore.Of(runtime).Current.BestDistance(levelIndex);
        LevelSceneRecordFlag.Add(runtime, terrain, manager, popup, best, levelLength);
    }

    private static GameManager AddRunManager(GameRuntime runtime, float levelLength)
    {
        var o = runtime.Create("GameManager");
        var manager = o.Add<GameManager>();
        manager.levelLength = levelLength;
        manager.milestones = EconomySettings.Shipped.Milestones;
        manager.LevelCount = LevelCatalog.Count;
        var sound = runtime.Create("CoinSound", o).Add<AudioSource>();
        sound.Clip = LevelSceneAssets.CoinChime;
        manager.coinSound = sound;
        return manager;
    }

    private static SmoothFollow2D AddCamera(GameRuntime runtime)
    {
        var o = runtime.Create("Main Camera");
        o.Add<Camera>();

        // The car a little below the middle: more of the road ahead and the sky, less of the soil under it.
        return o.Add(new SmoothFollow2D { position = new Vector2(0.3f, 0.42f) });
    }

    private static void AddSpawnPoint(GameRuntime runtime, Vector3 at)
    {
        var o = runtime.Create("StartPoint");
        o.Position = at;
        o.Add(new StartPoint { cars = CarCatalog.TemplateList() });
    }

    private static void AddPickups(GameRuntime runtime, BuiltTerrain terrain, int levelIndex, float levelLength)
    {
        var settings = PickupSettings.Instance;
        var rows = LevelScenePickups.Spawner(runtime, settings.RowsOf(levelIndex));
        var stockFuelTime = CarCatalog.Design(0).Fuel[0];
        var plan = LevelScenePickups.Plan(rows, settings, terrain.SpawnPosition.X, levelLength, stockFuelTime, terrain.HeightAt);
        LevelScenePickups.Place(runtime, plan, settings, LevelSceneAssets.Coin, LevelSceneAssets.FuelCan);
    }

    /// <summary>Two posts and a chequered banner across the road, with the 3D sensor box the car's box enters.</summary>
    private static FinishTrigger AddFinishGate(GameRuntime runtime, BuiltTerrain terrain, float levelLength)
    {
        var x = levelLength - FinishLead;
        var o = runtime.Create("Finish");
        o.Position = new Vector3(x, terrain.HeightAt(x), 0);
        o.Add(new BoxCollider3D { IsSensor = true, Center = new Vector3(0, 10, 0), Size = new Vector3(1.5f, 30, 10) });
        var trigger = o.Add<FinishTrigger>();
        Post(runtime, o, "FinishPostNear", -0.2f);
        Post(runtime, o, "FinishPostFar", 0.2f);
        var banner = runtime.Create("FinishBanner", o);
        const int squares = 10;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < squares; i++)
            {
                var left = -2.5f + (i * 0.5f);
                var bottom = 7f + (row * 0.5f);
                banner.Add(new ShapeRenderer
                {
                    Points = [new(left, bottom), new(left + 0.5f, bottom), new(left + 0.5f, bottom + 0.5f), new(left, bottom + 0.5f)],
                    Color = (i + row) % 2 == 0 ? Color.White : Color.FromHex(0x14202B),
                    SortOrder = 4,
                });
            }
        }

        return trigger;
    }

    private static void Post(GameRuntime runtime, GameObject gate, string name, float offset)
    {
        var post = runtime.Create(name, gate);
        post.LocalPosition = new Vector3(offset > 0 ? 2.6f : -2.6f, 0, 0);
        post.Add(new ShapeRenderer
        {
            Points = [new(-0.12f, -1f), new(0.12f, -1f), new(0.12f, 8f), new(-0.12f, 8f)],
            Color = Color.FromHex(0xECF0F1),
            OutlineWidth = 0.04f,
            OutlineColor = Color.FromHex(0x14202B),
            SortOrder = offset > 0 ? 6 : 2,
        });
    }
}
