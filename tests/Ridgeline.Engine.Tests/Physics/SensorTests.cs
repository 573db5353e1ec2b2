/*
 * Checks when sensor colliders report that something enters or leaves, and that they never push
 * what passes through. Each test places objects in a PhysicsTestScene, runs the host for some
 * frames and then reads the calls gathered by a SensorLog or CoinCounter on the object of
 * interest. Logs are compared as whole ordered lists, so a repeated, missing or extra call fails
 * the test. The scenes rely on simple geometry and set speeds, so changing a size, speed or
 * duration can move an enter or exit outside the time that is run.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>
/// Shares the collection with the other garbage-measuring classes, so that they do not run at the
/// same time as the allocation test below.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class SensorTests
{
    [Fact]
    public void A_falling_ball_enters_and_leaves_a_sensor_and_both_sides_hear_the_other_tag()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Place("Zone", 0, 0, tag: "Zone");
        zone.Add(new BoxCollider2D { Size = new Vector2(4, 1), IsSensor = true });
        var zoneLog = zone.Add<SensorLog>();
        // The zone spans y = -0.5 to 0.5, so a ball of radius 0.25 starts to touch it with its
        // centre at 0.75 and leaves below -0.75. With no floor in the scene, it falls out of the
        // other side.
        var ball = scene.Ball("Ball", 0, 3, radius: 0.25f, tag: "Ball");
        var ballLog = ball.GameObject.Add<SensorLog>();

        scene.Host.Seconds(1.5f);

        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Calls);
        Assert.Equal(["enter Zone", "exit Zone"], ballLog.Calls);
    }

    [Fact]
    public void A_sensor_sliding_along_a_chain_of_many_edges_enters_once_and_does_not_leave()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Place("Ground", 0, 0, tag: "Ground");
        var points = new Vector2[200];
        for (var i = 0; i < points.Length; i++)
        {
            // The flat chain has a vertex every 0.5 units, from x = -10 to 89.5.
            points[i] = new Vector2((i * 0.5f) - 10, 0);
        }

        ground.Add(new ChainCollider2D { Points = points });
        var head = scene.Place("Head", -8, 0.25f);
        var rb = head.Add<Rigidbody2D>();
        rb.FixedRotation = true;
        head.Add(new CircleCollider2D { Radius = 0.3f, IsSensor = true });
        // The solid box carries the head: its bottom is 0.2 below the centre, so the head rests
        // near y = 0.2 while the 0.3 sensor reaches about 0.1 below the ground line. Zero friction
        // lets the head keep its speed.
        head.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(0, -0.1f), Friction = 0 });
        var log = head.Add<SensorLog>();

        // The head starts with the box 0.05 above the ground, so it gets half a second to settle
        // before it slides.
        scene.Host.Seconds(0.5f);
        rb.LinearVelocity = new Vector2(5, 0);
        scene.Host.Seconds(2f);

        Assert.True(rb.Position.X > -1, $"the head slid to x = {rb.Position.X}");
        Assert.InRange(rb.Position.Y, 0.15f, 0.25f);
        // At speed 5 the head crosses about 20 edges in 2 seconds. Touches have to be counted for
        // the chain as a whole: reporting them per edge would add an enter or exit at the joints.
        Assert.Equal(["enter Ground"], log.Calls);
    }

    [Fact]
    public void Two_sensors_touch_each_other_and_a_destroyed_sensor_leaves()
    {
        var scene = new PhysicsTestScene();
        var coin = scene.Place("Coin", 0, 0, tag: "Coin");
        coin.Add(new CircleCollider2D { Radius = 0.5f, IsSensor = true });
        var coinLog = coin.Add<SensorLog>();
        var car = scene.Place("Car", 0.4f, 0);
        car.Add<Rigidbody2D>().FixedRotation = true;
        // Place sets a world position, so the collector sits exactly on the car. Its centre is 0.4
        // from the coin's and the radii add up to 1, so the two overlap from the first step.
        var collector = scene.Place("Collector", 0.4f, 0, tag: "CoinTrigger", parent: car);
        collector.Add(new CircleCollider2D { Radius = 0.5f, IsSensor = true });
        scene.World.Gravity = Vector2.Zero;

        scene.Host.Frame();
        Assert.Equal(["enter CoinTrigger"], coinLog.Calls);

        // SensorLog reads the other side's tag when the call arrives, so the exit has to be
        // delivered while the destroyed collector's tag can still be read.
        scene.Runtime.Destroy(collector);
        scene.Host.Frames(2);
        Assert.Equal(["enter CoinTrigger", "exit CoinTrigger"], coinLog.Calls);
    }

    [Fact]
    public void A_sensor_whose_contact_layers_leave_out_the_grounds_layer_never_touches_it()
    {
        var scene = new PhysicsTestScene();
        var floor = scene.Floor();
        floor.GameObject.Layer = 8;
        // Floor() has already added the box by the time its layer changes, so the collider is
        // switched off and on again after the change.
        floor.Enabled = false;
        floor.Enabled = true;
        var coin = scene.Place("Coin", 0, 1, tag: "Coin");
        coin.Add(new CircleCollider2D { Radius = 0.3f, IsSensor = true });
        var ball = scene.Ball("Ball", 0, 1.2f, radius: 0.4f);
        var collector = scene.Place("Collector", 0, 1.2f, tag: "CoinTrigger", parent: ball.GameObject);
        // The mask clears only bit 8. With radius 1.5 at y = 1.2 the collector reaches 0.3 below
        // the floor's top from the start, so without the mask it would hear the floor at once.
        collector.Add(new CircleCollider2D { Radius = 1.5f, IsSensor = true, ContactLayers = ~(1 << 8) });
        var log = collector.Add<SensorLog>();

        scene.Host.Seconds(1f);

        Assert.Equal(["enter Coin"], log.Calls);
        // The mask belongs to the collector alone: the solid ball still lands on the floor, with
        // its centre one radius, 0.4, above it.
        Assert.InRange(ball.Position.Y, 0.35f, 0.45f);
    }

    [Fact]
    public void A_box_entering_a_3d_sensor_is_reported_once_until_it_leaves()
    {
        var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var finish = scene.Place("Finish", 5, 0, tag: "Finish");
        // The sensor spans x = 4.5 to 5.5 and the car's 3D box reaches 1 to each side, so they
        // overlap while the car's centre is between 3.5 and 6.5.
        finish.Add(new BoxCollider3D { Size = new Vector3(1, 10, 10), IsSensor = true });
        var finishLog = finish.Add<SensorLog>();
        var car = scene.Place("Car", 0, 0, tag: "Player");
        var rb = car.Add<Rigidbody2D>();
        car.Add(new CircleCollider2D { Radius = 0.5f });
        car.Add(new BoxCollider3D { Size = new Vector3(2, 1, 1) });
        rb.LinearVelocity = new Vector2(5, 0);

        // After 1.2 seconds at speed 5 the car is near x = 6, still overlapping. Turning back from
        // there must not count as a second enter.
        scene.Host.Seconds(1.2f);
        Assert.Equal(["enter3d Player"], finishLog.Calls);
        Assert.True(rb.Position.X > 5.5f);

        rb.LinearVelocity = new Vector2(-5, 0);
        scene.Host.Seconds(1.2f);
        Assert.Equal(["enter3d Player"], finishLog.Calls);
        // The way back to about x = 0 took the car out of the sensor below x = 3.5, so driving
        // forward again is a real second enter. SensorLog does not record 3D exits, so none appear
        // in the list.
        rb.LinearVelocity = new Vector2(5, 0);
        scene.Host.Seconds(1.2f);
        Assert.Equal(["enter3d Player", "enter3d Player"], finishLog.Calls);
    }

    [Fact]
    public void A_body_passing_through_a_sensor_keeps_its_exact_velocity()
    {
        var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var zone = scene.Place("Zone", 3, 0, tag: "Zone");
        zone.Add(new BoxCollider2D { Size = new Vector2(2, 2), IsSensor = true });
        var ball = scene.Ball("Ball", 0, 0.3f, radius: 0.4f, tag: "Ball");
        var log = ball.GameObject.Add<SensorLog>();
        ball.LinearVelocity = new Vector2(5, 0);

        // At speed 5 the ball is near x = 3 after 0.6 seconds, in the middle of the zone that
        // spans 2 to 4, so the first velocity is read during the overlap. By 1.4 seconds it is
        // near x = 7, well clear.
        scene.Host.Seconds(0.6f);
        var inside = ball.LinearVelocity;
        scene.Host.Seconds(0.8f);

        Assert.Equal(["enter Zone"], log.Calls.Take(1));
        Assert.InRange(ball.Position.X, 5.5f, 8f);
        // Exact equality is intended: even a slight push or damping would change the velocity.
        Assert.Equal(new Vector2(5, 0), inside);
        Assert.Equal(new Vector2(5, 0), ball.LinearVelocity);
        Assert.Equal(["enter Zone", "exit Zone"], log.Calls);
    }

    [Theory]
    [InlineData(true, false)] // a sensor made solid catches the ball
    [InlineData(false, true)] // a solid floor made a sensor lets it fall through
    public void Switching_a_collider_between_sensor_and_solid_changes_whether_it_pushes(bool sensorAtFirst, bool fallsThrough)
    {
        var scene = new PhysicsTestScene();
        var floor = scene.Floor();
        floor.IsSensor = sensorAtFirst;
        var ball = scene.Ball("Ball", 0, 1, radius: 0.25f);
        // One frame puts both objects through a step before the switch, while the ball is still
        // above the floor. The change must therefore reach a collider already in use.
        scene.Host.Frame();

        floor.IsSensor = !sensorAtFirst;
        scene.Host.Seconds(1.5f);

        // The floor is 1 thick, so a centre below y = -1 means the ball went right through; a
        // caught ball rests near 0.25.
        Assert.Equal(fallsThrough, ball.Position.Y < -1);
    }

    [Fact]
    public void A_body_gliding_through_a_row_of_sensor_coins_hears_them_all_and_allocates_nothing()
    {
        var scene = new PhysicsTestScene();
        for (var i = 0; i < 60; i++)
        {
            var coin = scene.Place("Coin" + i, (i * 0.9f) - 30, 0.8f, tag: "Coin");
            coin.Add(new CircleCollider2D { Radius = 0.3f, IsSensor = true });
        }

        var glider = scene.Glider(-32, speed: 6f);
        var collector = scene.Place("Collector", -32, 1.2f, tag: "CoinTrigger", parent: glider.GameObject);
        // Coins lie 0.4 below the collector's path and the radii add up to 1.1, so a coin is
        // touched within about 1.02 units to either side. With coins 0.9 apart, that is two or
        // three at a time.
        collector.Add(new CircleCollider2D { Radius = 0.8f, IsSensor = true });
        var counter = collector.Add<CoinCounter>();
        // By now the glider is near x = -29 and has met its first coins, so the first enter calls
        // happen before measuring.
        scene.Host.Frames(30);
        var enteredBefore = counter.Entered;

        AllocationProbe.AssertNone(() => scene.Host.Frames(60));

        // 60 frames of 1/60 second at speed 6 cover 6 units, or between six and seven coins. This
        // shows that the allocation check saw real sensor traffic.
        Assert.True(counter.Entered > enteredBefore + 4, $"the glider met coins while measured: {enteredBefore} then {counter.Entered}");
        // At most three coins are covered at once, so exits may trail enters by no more than
        // three.
        Assert.InRange(counter.Exited, counter.Entered - 3, counter.Entered);
        Assert.Equal(0, counter.Others);
    }

    /// <summary>Counts coin enters and exits without making a string for each, for the garbage check.</summary>
    private sealed class CoinCounter : Component
    {
        public int Entered;
        public int Exited;
        public int Others;

        protected internal override void OnSensorEnter2D(Component other)
        {
            if (other.Tag == "Coin")
            {
                Entered++;
            }
            else
            {
                // Counts enters from anything not tagged as a coin, such as the glider's own
                // untagged circle, which lies inside the collector.
                Others++;
            }
        }

        /// <summary>
        /// Exits are counted whatever the tag; comparing them with coin enters makes sense because
        /// the test also requires Others to be zero.
        /// </summary>
        protected internal override void OnSensorExit2D(Component other) => Exited++;
    }
}
