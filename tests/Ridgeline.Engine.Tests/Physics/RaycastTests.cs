/*
 * Checks what Physics2D.Raycast reports for small scenes: the collider hit, the point, the normal
 * and the distance. Each test builds its own PhysicsTestScene, places colliders and casts without
 * running a frame first, so colliders must be found as soon as they are added. The tests cover
 * filtering by layer and sensor, misses, corners between chain edges and allocation. The last test
 * compares many casts with OnePass, which asks the physics library directly and applies the
 * default filter itself.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps them from
/// disturbing one another's garbage measurements.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_floor_top_and_skips_colliders_on_the_ignore_layer()
    {
        var scene = new PhysicsTestScene();
        var floor = scene.Floor();
        // The roof box is 1 high and centred on y = 3, so its top at 3.5 lies between the ray's
        // start at 5 and the floor. Only the default layer mask lets the ray reach y = 0, a
        // distance of 5.
        var roof = scene.Place("CarRoof", 0, 3, layer: Layers.IgnoreRaycast);
        roof.Add(new BoxCollider2D { Size = new Vector2(4, 1) });

        var hit = Physics2D.Raycast(scene.Runtime, new Vector2(0.25f, 5), new Vector2(0, -1), 1000);

        Assert.Same(floor, hit.Collider);
        Assert.Equal(0.25f, hit.Point.X, 4);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(Vector2.UnitY, hit.Normal);
    }

    [Fact]
    public void A_ray_with_every_layer_selected_hits_the_ignored_layer_too()
    {
        var scene = new PhysicsTestScene();
        scene.Floor();
        var roof = scene.Place("CarRoof", 0, 3, layer: Layers.IgnoreRaycast);
        var roofBox = roof.Add(new BoxCollider2D { Size = new Vector2(4, 1) });

        // The mask ~0 has every bit set, the ignore layer's too, so the nearest surface is now the
        // roof top at 3 + 0.5 = 3.5.
        var hit = Physics2D.Raycast(scene.Runtime, new Vector2(0, 5), new Vector2(0, -1), 1000, layerMask: ~0);

        Assert.Same(roofBox, hit.Collider);
        Assert.Equal(3.5f, hit.Point.Y, 4);
    }

    /// <summary>
    /// The floor's top is at y = 0 and spans x = -50 to 50. A ray of length 4 from y = 5 ends at y
    /// = 1, and one at x = 80 passes 30 units beyond the end. The zero direction cannot be
    /// normalised, yet it must still come back as an ordinary miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 1f, 1000f)] // pointing away from the floor
    [InlineData(0f, 5f, 0f, -1f, 4f)] // too short to reach it
    [InlineData(80f, 5f, 0f, -1f, 1000f)] // beside its end
    [InlineData(0f, 5f, 0f, 0f, 1000f)] // no direction
    public void A_ray_that_hits_nothing_reports_the_point_zero(float ox, float oy, float dx, float dy, float length)
    {
        var scene = new PhysicsTestScene();
        scene.Floor();

        var hit = Physics2D.Raycast(scene.Runtime, new Vector2(ox, oy), new Vector2(dx, dy), length);

        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
        Assert.Equal(Vector2.Zero, hit.Point);
    }

    [Fact]
    public void Rays_pass_through_sensors_unless_the_world_asks_for_them()
    {
        var scene = new PhysicsTestScene();
        var floor = scene.Floor();
        var coin = scene.Place("Coin", 0, 1);
        var coinCircle = coin.Add(new CircleCollider2D { Radius = 0.5f, IsSensor = true });

        // The coin's top at y = 1.5 is nearer than the floor, so the answer depends only on the
        // flag. It is switched after both colliders exist, so it has to take effect on the next
        // cast without anything being added again.
        Assert.Same(floor, Physics2D.Raycast(scene.Runtime, new Vector2(0, 5), -Vector2.UnitY, 100).Collider);
        scene.World.QueriesHitSensors = true;
        Assert.Same(coinCircle, Physics2D.Raycast(scene.Runtime, new Vector2(0, 5), -Vector2.UnitY, 100).Collider);
    }

    [Fact]
    public void A_ray_straight_through_the_corner_of_two_chain_edges_still_hits_the_ground()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Place("Ground", 0, 0, tag: "Ground");
        var points = new Vector2[3000];
        for (var i = 0; i < points.Length; i++)
        {
            // Neighbouring points are exactly 1 apart in x, which puts a vertex on every whole
            // number from -40 to 2959. Heights stay between 4.7 and 5.3.
            points[i] = new Vector2(i - 40, 5f + (MathF.Sin(i * 0.05f) * 0.3f));
        }

        ground.Add(new ChainCollider2D { Points = points });

        // Each whole-number x is the shared end of two edges: x = 7 is the vertex at index 47.
        // Rounding could make a ray there miss both edges. The long drop from y = 500 gives such
        // rounding more room to show.
        for (var x = 0; x < 2900; x += 7)
        {
            var hit = Physics2D.Raycast(scene.Runtime, new Vector2(x, 500), -Vector2.UnitY, 2000);
            Assert.True(hit.Hit, $"missed the corner at x = {x}");
        }
    }

    [Theory]
    [InlineData(~((1 << Layers.IgnoreRaycast) | (1 << 5)), 0f)] // the shelf's layer left out: the floor below it
    [InlineData(Physics2D.DefaultRaycastLayers, 2.5f)] // the shelf on layer 5 is the nearest on the selected layers
    [InlineData(~0, 4.5f)] // every layer: the roof on the ignore layer
    public void The_nearest_collider_on_the_selected_layers_answers_and_the_cast_allocates_nothing(int layerMask, float topY)
    {
        var scene = new PhysicsTestScene();
        scene.Floor();
        scene.Place("Roof", 0, 4, layer: Layers.IgnoreRaycast).Add(new BoxCollider2D { Size = new Vector2(4, 1) });
        // This sensor's top is at 3.6, above the shelf's 2.5. If sensors counted, the
        // default-layer case would stop here instead of at the shelf.
        scene.Place("Glow", 0, 3.2f).Add(new CircleCollider2D { Radius = 0.4f, IsSensor = true });
        scene.Place("Shelf", 0, 2, layer: 5).Add(new BoxCollider2D { Size = new Vector2(4, 1) });
        var origin = new Vector2(0.3f, 8);
        // This cast supplies the hit checked at the end and also runs the path once before
        // measuring, so one-time costs of a first call stay out of the probe.
        var hit = Physics2D.Raycast(scene.Runtime, origin, -Vector2.UnitY, 100, layerMask);

        AllocationProbe.AssertNone(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Physics2D.Raycast(scene.Runtime, origin, -Vector2.UnitY, 100, layerMask);
            }
        });

        Assert.Equal(topY, hit.Point.Y, 4);
        // The ray starts at y = 8 and points straight down, so the distance is the drop to the
        // surface: 8 - 2.5 = 5.5 for the shelf.
        Assert.Equal(8f - topY, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_answers_exactly_as_one_pass_of_the_librarys_own_ray_cast_near_and_far()
    {
        var scene = new PhysicsTestScene();
        var points = new Vector2[600];
        for (var i = 0; i < points.Length; i++)
        {
            // The wavy ground runs from x = -20 to about 399, beyond both ends of the range of ray
            // origins, -10 to 370.
            points[i] = new Vector2((i * 0.7f) - 20, MathF.Sin(i * 0.13f) * 3f);
        }

        scene.Place("Ground", 0, 0).Add(new ChainCollider2D { Points = points });
        for (var i = 0; i < 30; i++)
        {
            // Ledge heights cycle through 4, 13, 22, 31 and 40, and every third ledge is on the
            // ignore layer. Together with the sensor coins, this puts colliders that must be
            // skipped in front of ones that must be hit.
            scene.Place("Ledge" + i, (i * 13f) - 10, 4 + (i % 5 * 9f), layer: i % 3 == 0 ? Layers.IgnoreRaycast : Layers.Default)
                .Add(new BoxCollider2D { Size = new Vector2(3, 0.5f) });
            scene.Place("Coin" + i, (i * 13f) - 4, 5).Add(new CircleCollider2D { Radius = 0.5f, IsSensor = true });
        }

        // The fixed seed gives the same sequence of rays on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        for (var i = 0; i < 400; i++)
        {
            var origin = new Vector2((float)(random.NextDouble() * 380) - 10, (float)(random.NextDouble() * 60) - 2);
            // The angle is in radians from straight down, up to 1.2 to either side, so the rays
            // always point downwards but can be strongly slanted.
            var angle = (float)((random.NextDouble() * 2.4) - 1.2);
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Every fourth ray is 1000 long; the others are 0.5 to 40.5, so many can end before
            // reaching anything. Both near and far searches are compared.
            var length = i % 4 == 0 ? 1000f : (float)(random.NextDouble() * 40) + 0.5f;

            var hit = Physics2D.Raycast(scene.Runtime, origin, direction, length);
            // The results are compared exactly, without a tolerance, so even a small rounding
            // difference in the end point could fail the test. Keep this order of operations when
            // editing.
            var expected = OnePass(scene.World, origin, origin + (direction / direction.Length() * length));

            // On a miss both colliders are null and this still passes; the remaining values are
            // compared only for a hit.
            Assert.Same(expected.Collider, hit.Collider);
            if (expected.Collider is not null)
            {
                Assert.Equal(expected.Point, hit.Point);
                Assert.Equal(expected.Normal, hit.Normal);
                Assert.Equal(expected.Fraction, hit.Fraction);
            }
        }
    }

    /// <summary>The library's own single-pass ray cast, filtered as the world filters (default layers, no sensors).</summary>
    private static (Collider2D? Collider, Vector2 Point, Vector2 Normal, float Fraction) OnePass(PhysicsWorld2D world, Vector2 from, Vector2 to)
    {
        (Collider2D? Collider, Vector2 Point, Vector2 Normal, float Fraction) best = default;
        world.World.RayCast(
            (fixture, point, normal, fraction) =>
            {
                // The fixture's Tag leads back to the engine's collider. Returning -1 tells the
                // library to ignore this fixture and go on with the ray unchanged.
                if (fixture.Tag is not Collider2D c || c.IsSensor || (Physics2D.DefaultRaycastLayers & (1 << c.GameObject.Layer)) == 0)
                {
                    return -1f;
                }

                // Fixtures are not reported in order of distance. Returning the fraction cuts the
                // ray off at this hit, so later reports can only be as near or nearer, and the
                // last one stored is the nearest.
                best = (c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction);
                return fraction;
            },
            new nkast.Aether.Physics2D.Common.Vector2(from.X, from.Y),
            new nkast.Aether.Physics2D.Common.Vector2(to.X, to.Y));
        // If no fixture passed the filter, this is still the default tuple, whose null Collider
        // marks a miss.
        return best;
    }
}
