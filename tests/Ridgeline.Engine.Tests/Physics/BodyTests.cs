/*
 * Checks rigid bodies, wheel joints, colliders and contacts by letting a real simulation run.
 * PhysicsTestScene supplies a host, a physics world and shortcuts for placing objects. A test sets
 * up bodies, runs frames or seconds, and then reads both the body's pose and the pose its object
 * shows, which can lag behind the body. Several tests drive the small vehicle built by Cart
 * through its rear motor. Most results are given as ranges or rounded values.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>Keeps adding a torque and a sideways force in every physics step.</summary>
    private sealed class Pusher : Component
    {
        public Rigidbody2D Body { get; set; } = null!;

        /// <summary>
        /// Forces are added anew in each step, so they keep acting on the body for as long as the
        /// test runs, the kinematic stretch included.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            Body.AddTorque(50);
            Body.AddForce(new Vector2(20, 0));
        }
    }

    [Fact]
    public void A_dynamic_body_falls_and_moves_its_object_and_a_kinematic_one_stands_still_under_forces()
    {
        var scene = new PhysicsTestScene();
        var rb = scene.Ball("Ball", 0, 10);
        rb.GameObject.Add(new Pusher { Body = rb });

        scene.Host.Seconds(0.5f);
        Assert.True(rb.Position.Y < 9, $"fell to {rb.Position.Y}");
        Assert.True(rb.LinearVelocity.X > 0 && rb.AngularVelocity > 0);
        // The object shows a pose at most one step behind the body's.
        Assert.InRange(rb.GameObject.Position.Y, rb.Position.Y, rb.Position.Y - (rb.LinearVelocity.Y / 60f) + 1e-4f);

        // Making the body kinematic clears its velocity at once, before any step runs. The pusher
        // goes on through the next second without moving or turning it.
        rb.IsKinematic = true;
        Assert.Equal(Vector2.Zero, rb.LinearVelocity);
        var frozenAt = rb.Position;
        var frozenAngle = rb.Rotation;
        scene.Host.Seconds(1f);

        Assert.Equal(frozenAt, rb.Position);
        Assert.Equal(frozenAngle, rb.Rotation);
        // Exact equality holds because the last two steps had the same pose, so interpolating
        // between them changes nothing.
        Assert.Equal(frozenAt.Y, rb.GameObject.Position.Y);

        rb.IsKinematic = false;
        scene.Host.Seconds(0.2f);
        Assert.True(rb.Position.Y < frozenAt.Y, "falls again once dynamic");
    }

    [Fact]
    public void Mass_and_centre_of_mass_are_those_asked_for_and_a_sensor_weighs_nothing()
    {
        var scene = new PhysicsTestScene();
        var car = scene.Place("Car", 0, 5);
        var rb = car.Add<Rigidbody2D>();
        car.Add(new BoxCollider2D { Size = new Vector2(3.5f, 1f) });
        // Set after the box is added, and the whole 40 is then what the body reports.
        rb.Mass = 40;
        // Taken before the sensor and the new centre of mass, to show that neither changes it. For
        // a box it is mass * (width² + height²) / 12, here 40 * 13.25 / 12, about 44.2.
        var shapeInertia = rb.Inertia;
        var head = scene.Place("Head", 0.5f, 6, parent: car);
        head.Add(new CircleCollider2D { Radius = 0.3f, IsSensor = true });
        rb.CenterOfMass = new Vector2(0.2f, -0.3f);

        Assert.Equal(40f, rb.Mass, 3);
        Assert.Equal(40f * ((3.5f * 3.5f) + 1f) / 12f, shapeInertia, 2);
        Assert.Equal(shapeInertia, rb.Inertia, 2);
        Assert.Equal(new Vector2(0.2f, -0.3f), rb.CenterOfMass);
    }

    [Theory]
    [InlineData(-360f)]
    [InlineData(720f)]
    public void A_wheel_motor_turns_at_its_speed_in_degrees_counter_clockwise_positive(float degreesPerSecond)
    {
        var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var frame = scene.Place("Frame", 0, 0);
        var frameBody = frame.Add<Rigidbody2D>();
        // A static frame takes the motor's reaction without turning, so the wheel's own speed and
        // the joint's speed must agree. With no gravity and nothing to touch, only the motor acts
        // on the wheel.
        frameBody.Kind = BodyKind.Static;
        var wheel = scene.Ball("Wheel", 0, 0);
        var joint = frame.Add(new WheelJoint2D { ConnectedBody = wheel, UseMotor = true });
        joint.Motor = new JointMotor2D(degreesPerSecond, 1000);

        scene.Host.Seconds(0.5f);

        Assert.Equal(degreesPerSecond, wheel.AngularVelocity, 1);
        Assert.Equal(degreesPerSecond, joint.JointSpeed, 1);
    }

    [Fact]
    public void A_negative_motor_speed_drives_a_wheeled_cart_toward_positive_x_and_the_bodies_stay_awake()
    {
        var scene = new PhysicsTestScene();
        scene.Floor();
        var (cart, joint) = Cart(scene, 0);
        // Negative is clockwise, which rolls a wheel standing on the floor toward positive x.
        joint.Motor = new JointMotor2D(-720, 300);

        scene.Host.Seconds(3f);

        Assert.True(cart.Position.X > 5, $"the cart drove to x = {cart.Position.X}");
        Assert.True(cart.IsAwake);
    }

    [Fact]
    public void The_same_script_gives_the_same_final_state_twice()
    {
        // Being static, the function can capture nothing from the test, and it builds its own
        // scene, so the two runs share no objects.
        static (Vector2, float, Vector2) Run()
        {
            var scene = new PhysicsTestScene();
            var ground = scene.Place("Ground", 0, 0, tag: "Ground");
            var points = new Vector2[400];
            for (var i = 0; i < points.Length; i++)
            {
                var x = (i * 0.5f) - 20;
                // Gentle hills 1.5 high, with a point every half unit from x = -20 to 179.5.
                points[i] = new Vector2(x, MathF.Sin(x * 0.3f) * 1.5f);
            }

            ground.Add(new ChainCollider2D { Points = points });
            var (cart, joint) = Cart(scene, -15);
            for (var i = 0; i < 240; i++)
            {
                // A cycle of 90 frames: 60 driving forward, then 30 in reverse. The 240 frames
                // make two full cycles and one more forward stretch.
                joint.Motor = new JointMotor2D(i % 90 < 60 ? -900 : 300, 300);
                scene.Host.Frame();
            }

            return (cart.Position, cart.Rotation, cart.LinearVelocity);
        }

        var first = Run();
        var second = Run();

        // Compared without tolerance: the same steps must give the very same floats.
        Assert.Equal(first, second);
        // Guards against a cart that never moved, which would pass the comparison above for
        // nothing.
        Assert.NotEqual(-15f, first.Item1.X);
    }

    [Fact]
    public void Between_steps_the_object_shows_the_pose_interpolated_from_the_last_two_steps()
    {
        // Frames of a third of a step: the display sees alpha 1/3, 2/3, then a new step.
        var scene = new PhysicsTestScene(frameSeconds: 1f / 180f);
        scene.World.Gravity = Vector2.Zero;
        var rb = scene.Ball("Ball", 0, 0);
        rb.LinearVelocity = new Vector2(6, 0);
        scene.Host.Frames(3);
        var stepped = rb.Position.X;
        // At speed 6 a step of 1/60 second covers 0.1, so this is where the body stood one step
        // earlier.
        var before = stepped - 0.1f;

        scene.Host.Frame();
        var alpha = scene.Runtime.Time.InterpolationAlpha;
        Assert.InRange(alpha, 0.3f, 0.37f);
        // The fourth frame completes no step, so the body stays put while its object is shown a
        // third of the way from the earlier pose to this one.
        Assert.Equal(stepped, rb.Position.X);
        Assert.Equal(before + ((stepped - before) * alpha), rb.GameObject.Position.X, 4);
        Assert.True(rb.GameObject.Position.X < rb.Position.X);
    }

    [Fact]
    public void Moving_an_object_from_code_takes_its_body_along()
    {
        var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var rb = scene.Ball("Ball", 0, 0);
        scene.Host.Frame();

        // Set on the object, not on the body. With no gravity and no speed, the body must be found
        // at just this place after one frame.
        rb.GameObject.Position = new Vector3(30, 4, 0);
        scene.Host.Frame();

        Assert.Equal(30f, rb.Position.X, 4);
        Assert.Equal(4f, rb.Position.Y, 4);
    }

    [Fact]
    public void A_long_chain_is_cut_into_pieces_of_at_most_500_units_that_a_wheel_rolls_across()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Place("Ground", 0, 0, tag: "Ground");
        var points = new Vector2[1301];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(i - 10, 0);
        }

        var chain = ground.Add(new ChainCollider2D { Points = points });
        // The points run from x = -10 to 1290, which is 1300 units, so pieces of 500, 500 and 300
        // are needed. The first seam lies at 490.
        Assert.Equal(3, chain.ShapeCount);

        // Starts 10 units before the seam, so the drive has to cross it.
        var (cart, joint) = Cart(scene, 480);
        joint.Motor = new JointMotor2D(-1400, 300);
        scene.Host.Seconds(6f);

        Assert.True(cart.Position.X > 520, $"crossed the seam at 490: x = {cart.Position.X}");
        // A height outside this range would mean that the cart fell through the seam or was thrown
        // up by it.
        Assert.InRange(cart.Position.Y, 0.4f, 1.6f);
    }

    /// <summary>A box on two wheels, rear wheel motorised; its body sits about 0.9 above the ground.</summary>
    internal static (Rigidbody2D Body, WheelJoint2D RearJoint) Cart(PhysicsTestScene scene, float x)
    {
        var body = scene.Place("Cart", x, 1.2f);
        var rb = body.Add<Rigidbody2D>();
        // None of the three bodies may sleep, so the cart keeps reacting when a test changes its
        // motor.
        rb.CanSleep = false;
        body.Add(new BoxCollider2D { Size = new Vector2(3f, 0.6f) });
        rb.Mass = 40;
        var rear = scene.Ball("Rear", x - 1.1f, 0.5f);
        rear.Mass = 5;
        rear.CanSleep = false;
        var front = scene.Ball("Front", x + 1.1f, 0.5f);
        front.Mass = 5;
        front.CanSleep = false;
        // The motor is switched on but has no speed of its own here, so the caller sets Motor on
        // the returned joint. The front wheel only rolls along.
        var rearJoint = body.Add(new WheelJoint2D { ConnectedBody = rear, UseMotor = true });
        body.Add(new WheelJoint2D { ConnectedBody = front });
        return (rb, rearJoint);
    }

    [Fact]
    public void A_body_touches_solid_ground_once_it_rests_on_it_and_a_sensor_it_passes_through_does_not_count()
    {
        var scene = new PhysicsTestScene();
        scene.Floor();
        var ball = scene.Ball("Ball", 0, 3);
        // The zone reaches from y = 1 to 4, so the ball starts inside it and falls out through its
        // lower edge. Made kinematic, it hangs in place.
        var sensorRb = scene.Ball("SensorZone", 0, 2.5f, radius: 1.5f, sensor: true);
        sensorRb.IsKinematic = true;
        scene.Host.Frame();
        // The two already overlap after this frame, so false on both sides shows that sensor
        // contact is left out.
        Assert.False(ball.IsTouchingSolid);
        Assert.False(sensorRb.IsTouchingSolid);

        scene.Host.Seconds(2f);
        Assert.True(ball.IsTouchingSolid);
        Assert.False(sensorRb.IsTouchingSolid);

        // Far above the floor, so one frame is enough for the old contact to be gone and not
        // enough to fall back.
        ball.Teleport(new Vector2(0, 20), 0);
        scene.Host.Frame();
        Assert.False(ball.IsTouchingSolid);
    }
}
