using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_floor_top_and_skips_colliders_on_the_ignore_layer()
    {
        var scene = new PhysicsTestScene();
        var floor = scene.Floor();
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

        var hit = Physics2D.Raycast(scene.Runtime, new Vector2(0, 5), new Vector2(0, -1), 1000, layerMask: ~0);

        Assert.Same(roofBox, hit.Collider);
        Assert.Equal(3.5f, hit.Point.Y, 4);
    }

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
            points[i] = new Vector2(i - 40, 5f + (MathF.Sin(i * 0.05f) * 0.3f));
        }

        ground.Add(new ChainCollider2D { Points = points });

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
        scene.Place("Glow", 0, 3.2f).Add(new CircleCollider2D { Radius = 0.4f, IsSensor = true });
        scene.Place("Shelf", 0, 2, layer: 5).Add(new BoxCollider2D { Size = new Vector2(4, 1) });
        var origin = new Vector2(0.3f, 8);
        var hit = Physics2D.Raycast(scene.Runtime, origin, -Vector2.UnitY, 100, layerMask);

        var allocated = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Physics2D.Raycast(scene.Runtime, origin, -Vector2.UnitY, 100, layerMask);
            }
        });

        Assert.Equal(topY, hit.Point.Y, 4);
        Assert.Equal(8f - topY, hit.Distance, 3);
        Assert.Equal(0, allocated);
    }
}
