/*
 * Builds a small car scene for tests that need known numbers. Build creates the host, registers a
 * scene whose callback makes the objects and stores them on the TestCar, then loads that scene and
 * hands the TestCar back. The null-forgiving properties get their values in that callback, not in
 * the constructor, so a test gets its instance through Build and reads them afterwards.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

/// <summary>
/// A bare car for the controller's tests: a kinematic body that moves at a set velocity (so the signed
/// speed is known), a motor wheel, dust and smoke emitters, an engine sound, a camera and optionally a flat
/// floor whose top is y = 0.
/// </summary>
internal sealed class TestCar
{
    private TestCar(GameHost host) => Host = host;

    public GameHost Host { get; }

    public CarController Car { get; private set; } = null!;

    public Rigidbody2D Body { get; private set; } = null!;

    public WheelJoint2D Joint { get; private set; } = null!;

    public ParticleEmitter Dust { get; private set; } = null!;

    public ParticleEmitter Smoke { get; private set; } = null!;

    public GameObject DustAnchor { get; private set; } = null!;

    public GameObject CameraObject { get; private set; } = null!;

    /// <summary>
    /// Looked up on each read, on the object that carries Car. The callback adds both to the body,
    /// so this needs Car to be set already.
    /// </summary>
    public AudioSource Engine => Car.GameObject.Get<AudioSource>()!;

    /// <param name="height">The body's height; with the floor, below 2.1 counts as grounded.</param>
    /// <param name="velocity">Kinematic velocity of the body; null makes the body dynamic.</param>
    public static TestCar Build(
        float height = 1f,
        Vector2? velocity = null,
        float startMotorSpeed = 0f,
        bool floor = true,
        bool isMobile = true,
        bool useSmoke = true,
        float gravity = -9.81f,
        float frameSeconds = 1f / 60f)
    {
        var host = new GameHost(frameSeconds: frameSeconds);
        var t = new TestCar(host);
        host.Runtime.Scenes.Register("CarTest", rt =>
        {
            // Installed before any body or collider is added, with the gravity the caller chose.
            PhysicsWorld2D.Install(rt).Gravity = new Vector2(0, gravity);
            t.CameraObject = rt.Create("Main Camera");
            t.CameraObject.Position = new Vector3(3, 2, -10);
            t.CameraObject.Add<Camera>();
            if (floor)
            {
                var ground = rt.Create("Floor");
                // The box is 1 high and centred on y = -0.5, so it spans -1 to 0 and its top lies
                // at y = 0.
                ground.Position = new Vector3(0, -0.5f, 0);
                ground.Tag = "Ground";
                ground.Add(new BoxCollider2D { Size = new Vector2(2000, 1) });
            }

            var body = rt.Create("Body");
            body.Position = new Vector3(0, height, 0);
            body.Tag = "Player";
            body.Layer = Layers.IgnoreRaycast;
            // Null and zero velocity differ: null gives a dynamic body that starts at rest, while
            // Vector2.Zero gives a kinematic one that stands still.
            t.Body = body.Add(new Rigidbody2D
            {
                Kind = velocity is null ? BodyKind.Dynamic : BodyKind.Kinematic,
                LinearVelocity = velocity ?? Vector2.Zero,
                CanSleep = false,
            });
            body.Add(new BoxCollider2D { Size = new Vector2(3, 0.8f) });
            t.Body.Mass = 40;
            body.Add<AudioSource>();
            var com = rt.Create("CenterOfMass", body);
            com.LocalPosition = new Vector3(0.1f, -0.2f, 0);
            t.DustAnchor = rt.Create("DustAnchor", body);
            t.DustAnchor.LocalPosition = new Vector3(-1.2f, -0.6f, 0);
            t.Dust = rt.Create("Dust").Add<ParticleEmitter>();
            t.Smoke = rt.Create("Smoke", body).Add<ParticleEmitter>();

            var wheel = rt.Create("RearWheel");
            // Placed from the body's height: at height 1 the wheel's centre is at 0.5 and, with
            // radius 0.45, its lowest point is 0.05 above the floor.
            wheel.Position = new Vector3(-1.1f, height - 0.5f, 0);
            wheel.Layer = Layers.IgnoreRaycast;
            // Takes the same kind and velocity as the body, so that a kinematic wheel keeps pace
            // with it and their offset stays as built.
            var wheelBody = wheel.Add(new Rigidbody2D
            {
                Kind = velocity is null ? BodyKind.Dynamic : BodyKind.Kinematic,
                LinearVelocity = velocity ?? Vector2.Zero,
                CanSleep = false,
            });
            wheel.Add(new CircleCollider2D { Radius = 0.45f, Friction = 1f });
            wheelBody.Mass = 5;
            t.Joint = body.Add(new WheelJoint2D { ConnectedBody = wheelBody, UseMotor = true });
            t.Joint.Motor = new JointMotor2D(startMotorSpeed, 300);

            // Added last because its fields take the joint, emitters and anchors made above.
            t.Car = body.Add(new CarController
            {
                centerOfMass = com,
                motorWheel = t.Joint,
                wheelParticle = t.Dust,
                particlePosition = t.DustAnchor,
                smoke = t.Smoke,
                useSmoke = useSmoke,
                isMobile = isMobile,
            });
        });
        host.Load("CarTest");
        return t;
    }
}
