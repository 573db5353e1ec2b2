using System.Numerics;
using Ridgeline.Content.Cars;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Puts a level's ground into a scene: one "Terrain" object tagged "Ground" with the chain collider of the
/// whole line (cut into pieces by the physics layer) and walls at both ends, drawn in chunks of
/// <see cref="ChunkLength"/> units (see <see cref="GroundBuilder"/>) of which only those near the camera are
/// switched on. It also sets the world's gravity for the level and puts up the scenery behind it.
/// </summary>
public static class TerrainBuilder
{
    public const string TerrainName = "Terrain";
    public const string GroundTag = "Ground";

    /// <summary>The ground's own layer: ray casts see it, and the car's coin collector leaves it out of its contacts.</summary>
    public const int GroundLayer = 8;

    /// <summary>World units of ground per drawn chunk.</summary>
    public const float ChunkLength = 40f;

    /// <summary>How far the ground's fill reaches below its surface, world units.</summary>
    public const float GroundDepth = 60f;

    private const float WallHeight = 30f;

    /// <summary>Where a car's body origin is put above the ground at the spawn point, world units.</summary>
    public const float SpawnClearance = 1.4f;

    public static BuiltTerrain Build(GameRuntime runtime, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var design = LevelCatalog.Design(levelIndex);
        var profile = LevelCatalog.Profile(levelIndex);
        PhysicsWorld2D.Install(runtime).Gravity = new Vector2(0, -design.Gravity);

        var root = runtime.Create(TerrainName);
        root.Tag = GroundTag;
        root.Layer = GroundLayer;
        root.Add(new ChainCollider2D { Points = profile.Points(0, profile.Heights.Count - 1), Friction = design.Friction });
        AddWall(runtime, root, profile.StartX, profile.Heights[0]);
        AddWall(runtime, root, profile.EndX, profile.Heights[^1]);
        // The kit's pictures are painted on a worker (started here unless the menu did it when the level was
        // chosen); the scenery goes up at once and shows each picture as it is painted.
        var kit = SceneryKits.For(levelIndex);
        _ = SceneryKits.PaintAhead(levelIndex, runtime.Log);
        var detail = runtime.GetService<DisplaySettings>()?.BackgroundDetail ?? DisplaySettings.MaxQuality;
        var chunks = GroundBuilder.AddChunks(runtime, root, profile, kit.Ground, design.Seed, detail);
        root.Add(new ChunkWindow { Chunks = chunks, StartX = profile.StartX });
        GroundBuilder.AddDetails(runtime, profile, kit.Ground, design.Seed, detail);
        var sky = SceneryBuilder.Build(runtime, kit);
        sky.Add(new WheelSpray { Dust = kit.Dust, Smoke = kit.Smoke });
        if (kit is { Headlights: { } light, HeadlightBeam: { } beam })
        {
            sky.Add(new CarHeadlights { Light = light, Picture = beam });
        }

        var spawn = new Vector3(0, profile.HeightAt(0) + SpawnClearance, 0);
        return new BuiltTerrain(root, profile, design, spawn);
    }

    private static void AddWall(GameRuntime runtime, GameObject root, float x, float groundY)
    {
        var wall = runtime.Create("Wall", root);
        wall.Tag = GroundTag;
        wall.Layer = GroundLayer;
        wall.LocalPosition = new Vector3(x + (x < 0 ? -0.5f : 0.5f), groundY + (WallHeight / 2) - 2f, 0);
        wall.Add(new BoxCollider2D { Size = new Vector2(1f, WallHeight) });
    }
}
