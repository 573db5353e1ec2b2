using System.Globalization;
using System.Numerics;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Bots;

/// <summary>
/// Bare driving scenes "DriveTest0", "DriveTest1", … one per level: the level's ground, a spawn point with
/// every car, and a following camera; no run manager, no interface. The drive bot and the vehicle tests use
/// them to check that the cars can drive the levels.
/// </summary>
public static class DriveTestScenes
{
    public const string Prefix = "DriveTest";

    public static string Name(int levelIndex) => string.Concat(Prefix, levelIndex.ToString(CultureInfo.InvariantCulture));

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var level = i;
            runtime.Scenes.Register(Name(i), rt => Build(rt, level));
        }
    }

    public static void Build(GameRuntime runtime, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var terrain = TerrainBuilder.Build(runtime, levelIndex);
        var cameraObject = runtime.Create("Main Camera");
        cameraObject.Position = terrain.SpawnPosition + new Vector3(0, 0, -15);
        cameraObject.Add(new Camera { Background = terrain.Design.Theme.SkyBottom });
        cameraObject.Add<SmoothFollow2D>();
        var spawn = runtime.Create("StartPoint");
        spawn.Position = terrain.SpawnPosition;
        spawn.Add(new StartPoint { cars = CarCatalog.TemplateList() });
    }
}
