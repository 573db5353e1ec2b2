/*
 * Checks the levels' terrain first as data and then as built scene objects. The first tests read
 * designs and height profiles from LevelCatalog and need no host. The last one builds each level
 * into a fresh GameHost and casts rays at it, which ties the physics surface back to the same
 * heights.
 */
using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Vehicle;

public class LevelTerrainTests
{
    public static TheoryData<int> Levels() => EveryLevel.Indices();

    [Fact]
    public void There_are_at_least_five_levels_with_their_own_seed_and_ground()
    {
        Assert.True(LevelCatalog.Count >= 5);
        var seeds = new HashSet<int>();
        foreach (var level in LevelCatalog.Designs)
        {
            // Add returns false for a seed already in the set, so the first duplicate fails with
            // the name of the later level.
            Assert.True(seeds.Add(level.Seed), $"{level.Name} shares its seed");
        }

        // The heights are compared far from the spawn point, because every level must be at height
        // 0 at x = 0 and x = 15 and would look alike there.
        Assert.NotEqual(LevelCatalog.Profile(0).HeightAt(700), LevelCatalog.Profile(1).HeightAt(700));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_ground_is_long_enough_smooth_and_flat_at_the_spawn_point(int levelIndex)
    {
        var design = LevelCatalog.Design(levelIndex);
        var profile = LevelCatalog.Profile(levelIndex);

        Assert.True(design.Length >= 4700);
        Assert.True(profile.EndX >= design.Length);
        Assert.True(profile.StartX < -10);
        Assert.Equal(0f, profile.HeightAt(0), 3);
        Assert.Equal(0f, profile.HeightAt(15), 3);

        var h = profile.Heights;
        // The loop leaves out both end points, so that h[i - 1] and h[i + 1] exist.
        for (var i = 1; i < h.Count - 1; i++)
        {
            var slope = (h[i] - h[i - 1]) / profile.Step;
            Assert.True(MathF.Abs(slope) <= design.MaxSlope + 1e-3f, $"slope {slope} at x = {profile.StartX + (i * profile.Step)}");

            // No kinks: the slope changes gently from one segment to the next.
            var bend = ((h[i + 1] - h[i]) - (h[i] - h[i - 1])) / profile.Step;
            // The bend is the difference between two neighbouring slopes: going from 0.10 to 0.30
            // gives 0.20 and passes, while going from -0.10 to 0.20 gives 0.30 and fails.
            Assert.True(MathF.Abs(bend) < 0.25f, $"bend {bend} at x = {profile.StartX + (i * profile.Step)}");
        }
    }

    [Fact]
    public void The_same_level_is_generated_the_same_way_every_time()
    {
        var again = TerrainGenerator.Generate(LevelCatalog.Design(2));

        // The heights are compared one by one with no tolerance, so any randomness not fixed by
        // the design would show.
        Assert.Equal(LevelCatalog.Profile(2).Heights, again.Heights);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_built_terrain_is_ground_tagged_cut_into_pieces_and_its_surface_matches_a_ray(int levelIndex)
    {
        var host = new GameHost();
        var terrain = TerrainBuilder.Build(host.Runtime, levelIndex);

        Assert.Equal("Ground", terrain.Root.Tag);
        var chain = terrain.Root.Get<ChainCollider2D>()!;
        // The cast rounds down, so this is a lower bound: a length of 4700 with pieces of at most
        // 300 would ask for 15.
        Assert.True(chain.ShapeCount >= (int)(terrain.Design.Length / ChainCollider2D.MaxPieceLength));
        Assert.Equal(terrain.Design.Gravity, -PhysicsWorld2D.Install(host.Runtime).Gravity.Y, 3);
        Assert.Equal(0f, terrain.SpawnPosition.X);
        Assert.True(terrain.SpawnPosition.Y > terrain.HeightAt(0));

        var chunks = 0;
        foreach (var o in host.Runtime.Objects)
        {
            // Chunks are found by the start of their name, so renaming them leaves the count at 0
            // and fails the check below.
            if (o.Name.StartsWith("TerrainChunk", StringComparison.Ordinal))
            {
                chunks++;
                Assert.Equal(ShapeKind.Strip, o.Get<ShapeRenderer>()!.Kind);
            }
        }

        Assert.True(chunks >= terrain.Design.Length / TerrainBuilder.ChunkLength);
        foreach (var x in new[] { 10f, 499.5f, 1234.25f, 2500f, 4499f })
        {
            // The ray covers heights from 500 down to -1500, so ground outside that range would
            // count as missing.
            var hit = Physics2D.Raycast(host.Runtime, new Vector2(x, 500), -Vector2.UnitY, 2000);
            Assert.True(hit.Hit, $"nothing under x = {x}");
            Assert.Equal("Ground", hit.Collider!.Tag);
            Assert.Equal(terrain.HeightAt(x), hit.Point.Y, 2);
        }
    }
}
