/*
 * Tests how the stunt tracker counts flips and measures air time. Rig loads a floor, a body and
 * two wheels that no joint connects, records the tracker's events in lists, and exposes the bodies
 * so that a test can set spin or body kind directly. The body hangs at height 6 throughout, so it
 * is the wheels touching the floor or not that decides between ground and air. Tests run simulated
 * seconds and compare the tracker's counters with the recorded events.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class StuntTrackerTests
{
    /// <summary>A floor with its top at y = 0 and a body with two wheels, all scripted: kinematic bodies go where
    /// their velocities take them, so the motion is the same on every machine.</summary>
    private sealed class Rig
    {
        public Rig(float wheelHeight)
        {
            Host = new GameHost();
            Host.Runtime.Scenes.Register("Stunts", rt =>
            {
                PhysicsWorld2D.Install(rt).Gravity = new Vector2(0, -9.81f);
                var floor = rt.Create("Floor");
                floor.Position = new Vector3(0, -0.5f, 0);
                floor.Add(new BoxCollider2D { Size = new Vector2(200, 1) });

                var body = rt.Create("Body");
                body.Position = new Vector3(0, 6, 0);
                Body = body.Add(new Rigidbody2D { Kind = BodyKind.Kinematic, CanSleep = false });
                // Its half diagonal is about 1.55, so the body cannot touch the floor while it
                // turns at height 6.
                body.Add(new BoxCollider2D { Size = new Vector2(3, 0.8f) });
                Rear = Wheel(rt, "Rear", -1.2f, wheelHeight);
                Front = Wheel(rt, "Front", 1.2f, wheelHeight);
                Tracker = body.Add(new StuntTracker { body = Body, rearWheel = Rear, frontWheel = Front });
                Tracker.Flipped += (direction, inJump) => Flips.Add((direction, inJump));
                Tracker.Landed += seconds => Landings.Add(seconds);
            });
            Host.Load("Stunts");
        }

        public GameHost Host { get; }

        public Rigidbody2D Body { get; private set; } = null!;

        public Rigidbody2D Rear { get; private set; } = null!;

        public Rigidbody2D Front { get; private set; } = null!;

        public StuntTracker Tracker { get; private set; } = null!;

        public List<(FlipDirection Direction, int InJump)> Flips { get; } = [];

        public List<float> Landings { get; } = [];

        private static Rigidbody2D Wheel(Ridgeline.Engine.Core.GameRuntime rt, string name, float x, float y)
        {
            var o = rt.Create(name);
            o.Position = new Vector3(x, y, 0);
            // The height picks the kind: a wheel above 1 is kinematic and hangs in the air, while
            // one at 0.5, equal to its radius, rests on the floor and is dynamic, so gravity keeps
            // it there.
            var wheel = o.Add(new Rigidbody2D { Kind = y > 1 ? BodyKind.Kinematic : BodyKind.Dynamic, CanSleep = false });
            o.Add(new CircleCollider2D { Radius = 0.5f });
            return wheel;
        }
    }

    /// <summary>
    /// Degrees per second times seconds gives the turn: 400 is one whole turn, -800 is two the
    /// other way, and 330 falls short of one. Positive spin counts as a back flip.
    /// </summary>
    public static TheoryData<float, float, bool, int, int> Spins() => new()
    {
        // degrees per second, seconds, wheels on the ground, back flips, front flips
        { 400f, 1f, false, 1, 0 },
        { -400f, 2f, false, 0, 2 },
        { 300f, 1.1f, false, 0, 0 },
        { 400f, 1f, true, 0, 0 },
        { -400f, 2f, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_whole_turn_in_the_air_counts_as_a_flip_its_way_and_turning_with_a_wheel_down_counts_nothing(float degreesPerSecond, float seconds, bool wheelsDown, int back, int front)
    {
        var rig = new Rig(wheelHeight: wheelsDown ? 0.5f : 4.5f);
        // Half a second without spin lets the tracker settle on ground or air before the turning
        // starts.
        rig.Host.Seconds(0.5f);
        rig.Body.AngularVelocity = degreesPerSecond;
        rig.Host.Seconds(seconds);

        Assert.Equal(back, rig.Tracker.BackFlips);
        Assert.Equal(front, rig.Tracker.FrontFlips);
        Assert.Equal(back + front, rig.Tracker.Flips);
        Assert.Equal(back + front, rig.Flips.Count);
        if (rig.Flips.Count > 0)
        {
            Assert.Equal(back > 0 ? FlipDirection.Back : FlipDirection.Front, rig.Flips[^1].Direction);
            // All flips happen in a single jump, so the last event's running number equals the
            // total.
            Assert.Equal(back + front, rig.Flips[^1].InJump);
        }
    }

    [Fact]
    public void Time_with_nothing_touching_is_air_time_and_the_landing_reports_it()
    {
        var rig = new Rig(wheelHeight: 4.5f);
        rig.Host.Seconds(1.2f);
        Assert.True(rig.Tracker.InAir);
        // The range allows for a few frames at the start that may not count as air time.
        Assert.InRange(rig.Tracker.AirSeconds, 1.1f, 1.25f);
        Assert.Empty(rig.Landings);

        // The wheels drop 4 units onto the floor: about 0.9 s more in the air, then the landing.
        rig.Rear.Kind = BodyKind.Dynamic;
        rig.Front.Kind = BodyKind.Dynamic;
        // The limit keeps the test from running on if no landing is ever reported.
        Assert.True(rig.Host.RunUntil(() => rig.Landings.Count > 0, 3));
        Assert.False(rig.Tracker.InAir);
        // Landing resets the running time, so the duration survives only in the event and in the
        // longest time.
        Assert.Equal(0f, rig.Tracker.AirSeconds);
        // About 1.2 s of hanging plus 0.9 s of falling make 2.1 s, so the landing must report the
        // whole time in the air and not just the drop.
        Assert.InRange(rig.Landings[0], 1.9f, 2.4f);
        Assert.Equal(rig.Landings[0], rig.Tracker.LongestAirSeconds);

        // Standing on the ground keeps the longest time and reports no further landing.
        rig.Host.Seconds(1f);
        Assert.Single(rig.Landings);
        Assert.Equal(rig.Landings[0], rig.Tracker.LongestAirSeconds);
    }
}
