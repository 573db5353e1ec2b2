using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Puts a level's ground into a scene: one "Terrain" object tagged "Ground" with the chain collider of the
/// whole line (cut into pieces by the physics layer) and walls at both ends, drawn as strips of ground with
/// a grass edge in chunks of <see cref="ChunkLength"/> units, so only the chunks in view need drawing. It
/// also sets the world's gravity for the level and the scenery behind it.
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

    private const float GrassThickness = 0.45f;
    private const float WallHeight = 30f;

    /// <summary>Where a car's body origin is put above the ground at the spawn point, world units.</summary>
    public const float SpawnClearance = 1.4f;

    public static BuiltTerrain Build(GameRuntime runtime, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var spec = LevelCatalog.Spec(levelIndex);
        var profile = LevelCatalog.Profile(levelIndex);
        PhysicsWorld2D.Install(runtime).Gravity = new Vector2(0, -spec.Gravity);

        var root = runtime.Create(TerrainName);
        root.Tag = GroundTag;
        root.Layer = GroundLayer;
        root.Add(new ChainCollider2D { Points = profile.Points(0, profile.Heights.Count - 1), Friction = spec.Friction });
        AddWall(runtime, root, profile.StartX, profile.Heights[0]);
        AddWall(runtime, root, profile.EndX, profile.Heights[^1]);
        AddChunks(runtime, root, profile, spec.Theme);
        root.Add(Scenery(spec));

        var spawn = new Vector3(0, profile.HeightAt(0) + SpawnClearance, 0);
        return new BuiltTerrain(root, profile, spec, spawn);
    }

    private static void AddWall(GameRuntime runtime, GameObject root, float x, float groundY)
    {
        var wall = runtime.Create("Wall", root);
        wall.Tag = GroundTag;
        wall.Layer = GroundLayer;
        wall.LocalPosition = new Vector3(x + (x < 0 ? -0.5f : 0.5f), groundY + (WallHeight / 2) - 2f, 0);
        wall.Add(new BoxCollider2D { Size = new Vector2(1f, WallHeight) });
    }

    private static void AddChunks(GameRuntime runtime, GameObject root, TerrainProfile profile, LevelTheme theme)
    {
        var perChunk = (int)(ChunkLength / profile.Step);
        var last = profile.Heights.Count - 1;
        for (int first = 0, n = 0; first < last; first += perChunk, n++)
        {
            var end = Math.Min(last, first + perChunk);
            var points = profile.Points(first, end);
            var chunk = runtime.Create($"TerrainChunk{n}", root);
            chunk.Add(new ShapeRenderer
            {
                Kind = ShapeKind.Strip,
                Points = points,
                Thickness = GroundDepth,
                Color = theme.Ground,
                SecondColor = theme.GroundDeep,
                SortOrder = 0,
            });
            var grass = runtime.Create($"Grass{n}", chunk);
            grass.Add(new ShapeRenderer
            {
                Kind = ShapeKind.Strip,
                Points = points,
                Thickness = GrassThickness,
                Color = theme.Grass,
                SecondColor = theme.GrassDark,
                SortOrder = 1,
            });
        }
    }

    private static ParallaxBackground Scenery(LevelSpec spec)
    {
        var t = spec.Theme;
        var sky = new ParallaxBackground { SkyTop = t.SkyTop, SkyBottom = t.SkyBottom };
        if (t.Stars)
        {
            sky.Add(new ParallaxLayer(ParallaxKind.Stars, Color.White) { ScrollFactor = 0.02f, Count = 60, Seed = spec.Seed });
        }

        if (t.Sun.A > 0)
        {
            sky.Add(new ParallaxLayer(ParallaxKind.Sun, t.Sun) { ScrollFactor = 0f, BaseHeight = 0.78f, Amplitude = 0.07f, X = 0.78f, BottomColor = t.Sun.WithAlpha(0.25f) });
        }

        if (t.Clouds)
        {
            sky.Add(new ParallaxLayer(ParallaxKind.Clouds, Color.White.WithAlpha(0.85f)) { ScrollFactor = 0.05f, Count = 8, Drift = 0.004f, Seed = spec.Seed + 1, MinDetail = 1 });
        }

        sky.Add(new ParallaxLayer(ParallaxKind.Mountains, t.Far) { ScrollFactor = 0.1f, BaseHeight = 0.45f, Amplitude = 0.14f, Wavelength = 0.5f, Seed = spec.Seed + 2 });
        sky.Add(new ParallaxLayer(ParallaxKind.Hills, t.Near) { ScrollFactor = 0.25f, BaseHeight = 0.3f, Amplitude = 0.06f, Wavelength = 0.8f, Seed = spec.Seed + 3, MinDetail = 1 });
        return sky;
    }
}

/// <summary>A level's ground in a scene: its object, its surface (height at x, for pickups), its data and where the car spawns.</summary>
public sealed record BuiltTerrain(GameObject Root, TerrainProfile Profile, LevelSpec Spec, Vector3 SpawnPosition)
{
    public float HeightAt(float x) => Profile.HeightAt(x);
}
