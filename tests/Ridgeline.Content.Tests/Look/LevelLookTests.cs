/*
 * Checks how levels look, from the scenery data up to a running level. Some tests read only what a
 * builder returns: the kits, the skyline outlines and the ground chunks. The others open a level
 * through LevelHost, move the car or change a setting, let game time pass so that the scene
 * catches up, and then read the runtime's objects. Scenery rows are compared as text: a Snapshot
 * helper writes the shown sprites into one string, and equal strings mean equal looks.
 */
using System.Numerics;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Terrain;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Look;

public class LevelLookTests
{
    public static TheoryData<int> Levels() => EveryLevel.Indices();

    [Theory]
    [InlineData("meadow", "tree-")]
    [InlineData("desert", "cactus-")]
    [InlineData("snow", "-snow")]
    [InlineData("moon", "dome-")]
    [InlineData("forest", "cabin")]
    public void Each_style_puts_up_its_own_scenery_far_to_near(string style, string picture)
    {
        // First throws when no level uses the style, so a style dropped from the catalog fails
        // here too.
        var theme = LevelCatalog.Designs.First(s => s.Theme.Scenery == style).Theme;

        var kit = SceneryKits.Make(theme);

        Assert.Contains(kit.Layers, l => l.Rows.Any(r => r.Items.Any(i => i.Picture.Name.Contains(picture, StringComparison.Ordinal))));
        // OrderBy is stable, so layers that share a Sort value keep their places; the names differ
        // only if some layer stands before one with a lower Sort.
        Assert.Equal(kit.Layers.OrderBy(l => l.Sort).Select(l => l.Name), kit.Layers.Select(l => l.Name));
        Assert.True(kit.Layers.Count(l => l.Ridge is not null) >= 3, "far, middle and near ridges");
        Assert.Equal(theme.Grass, kit.Ground.Top);
        Assert.Equal(theme.SkyTop, kit.SkyTop);
        Assert.Equal(theme.Dust.R, kit.Dust.Start.R, 3);
    }

    [Fact]
    public void On_sand_the_wheel_dust_and_the_exhaust_are_tinted_like_the_sand_not_grey()
    {
        var theme = LevelCatalog.Designs.First(s => s.Theme.Scenery == "desert").Theme;
        var kit = SceneryKits.Make(theme);
        var (sandHue, sandSaturation) = HueAndSaturation(theme.Grass);

        foreach (var (what, color) in new[] { ("dust", kit.Dust.Start), ("smoke", kit.Smoke.Start) })
        {
            var (hue, saturation) = HueAndSaturation(color);
            Assert.True(MathF.Abs(hue - sandHue) < 20f, $"the {what}'s hue {hue:0}° is far from the sand's {sandHue:0}°");
            // Half the sand's saturation is enough: against sand at 0.50, dust at 0.25 passes and
            // a grey, which has saturation 0, fails.
            Assert.True(saturation >= sandSaturation / 2, $"the {what} is greyish: saturation {saturation:0.00} against the sand's {sandSaturation:0.00}");
        }
    }

    [Fact]
    public void Every_level_names_a_style_and_an_unknown_style_gets_the_meadow()
    {
        Assert.All(LevelCatalog.Designs, s => Assert.Contains(s.Theme.Scenery, SceneryKits.Styles));
        // The line before shows that each level's style is a known one, so equal counts here mean
        // that no style is left without a level.
        Assert.Equal(SceneryKits.Styles.Count, LevelCatalog.Designs.Select(s => s.Theme.Scenery).Distinct().Count());

        var odd = SceneryKits.Make(new LevelTheme { Scenery = "swamp" });

        Assert.Contains(odd.Layers, l => l.Rows.Any(r => r.Items.Any(i => i.Picture.Name.StartsWith("tree-", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData(RidgeShape.Hills)]
    [InlineData(RidgeShape.Peaks)]
    [InlineData(RidgeShape.Dunes)]
    [InlineData(RidgeShape.Mesas)]
    public void A_skyline_repeats_exactly_every_period_and_keeps_within_its_height(RidgeShape shape)
    {
        var outline = new RidgeOutline(shape, 96, 6f, 7);
        var low = float.MaxValue;
        var high = float.MinValue;
        // The walk starts below zero so that the repeat is also tested for negative x, and the
        // step of 0.37 lands on many different fractions of a unit.
        for (var x = -200f; x < 200f; x += 0.37f)
        {
            var h = outline.At(x);
            Assert.True(MathF.Abs(h - outline.At(x + outline.Period)) < 0.01f, $"the skyline at {x} differs one period on");
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }

        Assert.InRange(low, 0f, 6f);
        Assert.InRange(high, 0f, 6f);
        // A constant outline would pass the repeat and range checks above, so the skyline must
        // also rise and fall by more than 2 of its 6 units.
        Assert.True(high - low > 2f, $"a flat skyline: {low}..{high}");
    }

    [Fact]
    public void Only_the_ground_chunks_near_the_camera_are_on_and_they_follow_it()
    {
        var level = LevelHost.Open(0);
        var window = level.Host.Runtime.FindComponent<ChunkWindow>()!;
        var chunks = window.Chunks;

        Assert.InRange(window.ShownCount, 1, 3);
        Assert.True(chunks[1].ActiveSelf && !chunks[10].ActiveSelf);

        // The car is put down far along the track, and the second of game time lets the camera and
        // the chunk window follow before either is read.
        level.MoveCarTo(420f).GameSeconds(1);

        var x = Camera.Main(level.Host.Runtime)!.GameObject.Position.X;
        var on = chunks.Where(c => c.ActiveSelf).ToList();
        Assert.InRange(on.Count, 1, 3);
        Assert.DoesNotContain(chunks[1], on);
        // A chunk's first point is its left end, so adding half the chunk length gives its middle.
        // At least one active chunk must have its middle less than one chunk length from the
        // camera.
        Assert.Contains(on, c => Math.Abs(c.Get<ShapeRenderer>()!.Points[0].X + (TerrainBuilder.ChunkLength / 2) - x) < TerrainBuilder.ChunkLength);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Neighbouring_chunks_meet_without_a_gap_in_any_of_their_lines(int levelIndex)
    {
        // A bare host with only the terrain built: no car, camera or frames are needed, since the
        // outlines are read straight from the built objects.
        var host = new GameHost();
        TerrainBuilder.Build(host.Runtime, levelIndex);
        var chunks = host.Runtime.Objects.Where(o => o.Name.StartsWith("TerrainChunk", StringComparison.Ordinal)).ToList();

        for (var n = 0; n + 1 < chunks.Count; n++)
        {
            foreach (var part in new[] { "Grass", "Fringe", "Soil" })
            {
                var left = chunks[n].FindChild(part + n)!.Get<ShapeRenderer>()!.Points;
                var right = chunks[n + 1].FindChild(part + (n + 1))!.Get<ShapeRenderer>()!.Points;
                // The last point of one chunk and the first of the next must share their x to
                // three decimals; a larger difference would show as a gap or an overlap.
                Assert.Equal(left[^1].X, right[0].X, 3);
                for (var i = 1; i < left.Length; i++)
                {
                    // Equal x values are allowed, so an outline may step straight up or down but
                    // may not turn back.
                    Assert.True(left[i].X >= left[i - 1].X, $"{part}{n} runs backwards at point {i}");
                }
            }
        }
    }

    [Fact]
    public void A_scenery_row_shows_the_same_things_in_the_same_places_when_they_come_back_into_view()
    {
        var level = LevelHost.Open(0);
        var row = level.Host.Runtime.FindComponents<SceneryLayer>().First(l => l.GameObject.Name == "NearHills").Rows[0];
        level.GameSeconds(0.2);
        var before = Snapshot(level.Host.Runtime);

        level.MoveCarTo(900f).GameSeconds(0.5);
        // The row must really have changed far away, or the equality after the return would prove
        // nothing.
        Assert.NotEqual(before, Snapshot(level.Host.Runtime));
        level.MoveCarTo(0.5f).GameSeconds(0.5);

        Assert.Equal(before, Snapshot(level.Host.Runtime));
        Assert.True(row.Items.Count > 1);

        static string Snapshot(GameRuntime rt)
        {
            var content = rt.FindByName("NearHills")!.Children[0];
            var things = new List<string>();
            foreach (var o in content.Children)
            {
                if (o.Get<SpriteRenderer>()?.Picture is { } p)
                {
                    // Layer space: where the row put each thing, whatever the layer's own place.
                    var at = o.LocalPosition;
                    things.Add(FormattableString.Invariant($"{p.Name}@{at.X:0.00},{at.Y:0.00}"));
                }
            }

            // Sorting makes the order of the children irrelevant: the same pictures at the same
            // places give the same text even when other child objects carry them.
            things.Sort(StringComparer.Ordinal);
            return string.Join(';', things);
        }
    }

    /// <summary>Walks a scenery row's view along: layer x of the view's left edge and the quality level, in turn.</summary>
    public static TheoryData<string, (float Left, int Detail)[]> RowWalks() => new()
    {
        { "one slot at a time forward", [.. Enumerable.Range(0, 40).Select(i => ((i * 0.45f) + 3f, DisplaySettings.MaxQuality))] },
        { "back and forth by a few slots", [(40f, 5), (37.5f, 5), (44f, 5), (39f, 5), (52f, 5), (20f, 5)] },
        { "nearly a whole view on, then a little back", [(0f, 5), (30f, 5), (29f, 5)] },
        { "the quality lowered on the way and raised again", [(10f, 5), (12f, 5), (12f, 2), (14f, 2), (15f, 0), (17f, 5)] },
    };

    [Theory]
    [MemberData(nameof(RowWalks))]
    public void A_scenery_row_walked_along_shows_what_it_shows_when_it_comes_to_the_place_afresh(string walk, (float Left, int Detail)[] steps)
    {
        // The rows keep the slots still in view from one step to the next; wherever the walk ends, the row must
        // look as it does when it comes there from far away, where it works out every slot anew.
        for (var levelIndex = 0; levelIndex < LevelCatalog.Count; levelIndex++)
        {
            var level = LevelHost.Open(levelIndex);
            foreach (var layer in level.Host.Runtime.FindComponents<SceneryLayer>().ToList())
            {
                foreach (var row in layer.Rows)
                {
                    // Show is called directly with no frames between, so the steps follow each
                    // other on the same row and each starts from what the last one left.
                    foreach (var (left, detail) in steps)
                    {
                        row.Show(left, 3f, detail);
                    }

                    var walked = Snapshot(layer);
                    var (endLeft, endDetail) = steps[^1];
                    // Jumping 5000 away leaves no slot of the walk's end in view, so the second
                    // call has nothing to keep. The quality walk, for example, ends at 17, goes to
                    // 5017 and comes back to 17.
                    row.Show(endLeft + 5000f, 3f, endDetail);
                    row.Show(endLeft, 3f, endDetail);

                    // The snapshot covers the whole layer, but only this row was moved between the
                    // two, so a difference comes from this row.
                    Assert.True(Snapshot(layer) == walked, $"Level{levelIndex}, {layer.GameObject.Name}, {walk}: the walked row differs from the fresh one");
                }
            }
        }

        static string Snapshot(SceneryLayer layer)
        {
            var things = new List<string>();
            foreach (var o in layer.Content.Children)
            {
                if (o.Get<SpriteRenderer>() is { Picture: { } p } sprite)
                {
                    var at = o.LocalPosition;
                    // The R format writes floats so that they read back exactly, so even a tiny
                    // drift in place or rotation makes the texts differ. The list is not sorted
                    // here, so the order of the children counts as well.
                    things.Add(FormattableString.Invariant($"{p.Name}@{at.X:R},{at.Y:R} {o.LocalRotation:R} {sprite.Size} {sprite.Offset} {sprite.Color}"));
                }
            }

            return string.Join(';', things);
        }
    }

    [Fact]
    public void Lower_quality_shows_fewer_scenery_things_and_the_lowest_leaves_out_the_clouds_and_the_ground_details()
    {
        var high = CountShown(DisplaySettings.MaxQuality);
        var low = CountShown(DisplaySettings.MinQuality);

        Assert.True(low.Things < high.Things, $"{low.Things} things at the lowest quality, {high.Things} at the highest");
        Assert.True(high.Clouds && high.Details);
        Assert.False(low.Clouds || low.Details);

        static (int Things, bool Clouds, bool Details) CountShown(int quality)
        {
            // Each count opens its own level, so the two differ only in quality and nothing shown
            // at the first setting carries over to the second.
            var level = LevelHost.Open(0);
            level.Host.Runtime.GetService<DisplaySettings>()!.QualityLevel = quality;
            level.GameSeconds(0.5);
            var rt = level.Host.Runtime;
            // A scenery thing is a sprite with a picture whose grandparent holds the SceneryLayer:
            // the layer, its content object, then the sprite.
            var things = rt.FindComponents<SpriteRenderer>().Count(s => s.Picture is not null && s.GameObject.Parent?.Parent?.Get<SceneryLayer>() is not null);
            return (things, rt.FindByName("Clouds")!.Children[0].ActiveSelf, rt.FindByName("GroundDetails")!.Children[0].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_wheels_throw_up_the_levels_own_dust_and_a_spray_while_the_car_rolls(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex);
        var kit = SceneryKits.For(levelIndex);
        level.Host.Runtime.Create("DriveBot").Add<DriveBot>();

        level.GameSeconds(0.5);
        Assert.Equal(kit.Dust.Start, level.Car.wheelParticle.StartColor);
        Assert.Equal(kit.Smoke.Start, level.Car.smoke!.StartColor);

        var spray = level.Host.Runtime.FindComponent<WheelSpray>()!.Spray!;
        var seen = 0;
        // Waits at most 600 frames and stops at the first one with spray, so the positions below
        // are read in the same frame in which the particles were seen.
        for (var i = 0; i < 600 && seen == 0; i++)
        {
            level.Host.Frame();
            if (level.Car.IsGrounded && level.Car.speed > 6)
            {
                seen = spray.ParticleCount;
            }
        }

        Assert.True(seen > 0, "no spray behind the rolling car");
        Assert.Equal(kit.Dust.Start, spray.StartColor);
        var origin = spray.GameObject.Position;
        var rear = level.Car.particlePosition.Position;
        // Only x and y are compared, so a difference in depth between the spray and the wheel does
        // not count.
        Assert.True(Vector2.Distance(new Vector2(origin.X, origin.Y), new Vector2(rear.X, rear.Y)) < 1.5f, "the spray comes off the drive wheel");
    }

    /// <summary>Hue in degrees and saturation 0 to 1, as a painter's colour wheel gives them.</summary>
    private static (float Hue, float Saturation) HueAndSaturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var range = max - min;
        // Greys have no hue, and returning here also keeps both divisions below from dividing by
        // zero: black has max 0, but then its range is 0 too.
        if (range <= 0)
        {
            return (0, 0);
        }

        // The strongest channel picks the sector and the other two the place in it: (0.8, 0.6,
        // 0.4) gives 60 × 0.2 / 0.4 = 30°, with saturation 0.4 / 0.8 = 0.5.
        var hue = max == c.R ? 60f * ((c.G - c.B) / range) : max == c.G ? 60f * (2 + ((c.B - c.R) / range)) : 60f * (4 + ((c.R - c.G) / range));
        // A red with more blue than green comes out negative, so a full turn is added: (1, 0, 0.5)
        // gives −30, which becomes 330.
        return ((hue + 360f) % 360f, range / max);
    }
}
