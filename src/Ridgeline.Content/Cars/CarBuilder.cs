using System.Numerics;
using Ridgeline.Content.Sound;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Cars;

/// <summary>
/// Builds a car template from its data. The copy's root holds the upgrade loader and three bodies side by
/// side: "Body" (tag "Player": the controller, the engine sound, the chassis, the stunt tracker, the driver
/// with his solid "Head" and its sensor, the "Collector" tagged "CoinTrigger", the 3D box for the finish,
/// the centre-of-mass marker, the smoke) and the two wheels on suspension joints, the rear one driven. Every collider of the car sits on
/// the ignore-ray-cast layer so the ground probe sees only the ground.
/// </summary>
internal static class CarBuilder
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string CollectorName = "Collector";
    public const string CollectorTag = "CoinTrigger";
    public const string PlayerTag = "Player";

    /// <summary>Where the headlights' beams start (a dark level switches them on).</summary>
    public const string LampName = "Headlamp";

    /// <summary>Reach of the coin collector around the body's origin, world units.</summary>
    private const float CollectorRadius = 1.9f;

    /// <summary>How far the head sensor reaches past the solid head, world units: a car resting on its head
    /// keeps the sensor in the ground, while a head that clears the ground by more than this touches nothing.</summary>
    public const float HeadSensorMargin = 0.06f;

    private const int DriverSort = 9;
    private const int BodySort = 10;
    private const int WheelSort = 30;

    public static Template Template(CarDesign design, int carIndex) => new(design.Name, root => Build(root, design, carIndex));

    private static void Build(GameObject root, CarDesign design, int carIndex)
    {
        var rt = root.Runtime;
        var look = design.Look;
        var wheels = design.Wheels;

        var body = Child(rt, BodyName, root, Vector2.Zero);
        body.Tag = PlayerTag;
        var rb = body.Add(new Rigidbody2D { CanSleep = false, LinearDamping = design.LinearDamping, AngularDamping = design.AngularDamping });
        var chassis = look.Parts.Find(p => p.Name == "Chassis") ?? look.Parts[0];
        body.Add(new PolygonCollider2D { Points = chassis.Points, Friction = 0.5f });
        rb.Mass = design.BodyMass;
        body.Add(new AudioSource { Clip = Sounds.EngineLoop, Loop = true, PlayOnStart = true });
        var (min, max) = CarSilhouette.Bounds(design);
        body.Add(new BoxCollider3D { Center = new Vector3((min + max) / 2, 0), Size = new Vector3(max - min, 2f) });
        AddParts(rt, body, look);
        CarDetail.AddFenders(rt, body, design, BodySort + look.Parts.Count);
        AddDriver(rt, body, chassis, look.Driver);

        var com = Child(rt, "CenterOfMass", body, design.CenterOfMass);
        var dustAnchor = Child(rt, "DustAnchor", body, wheels.Rear - new Vector2(0, wheels.Radius));
        Child(rt, LampName, body, CarDetail.LampPosition(design));
        var exhaust = Child(rt, "Exhaust", body, look.Exhaust);
        var smoke = exhaust.Add(new ParticleEmitter());
        look.Smoke.ApplyTo(smoke);
        var collector = Child(rt, CollectorName, body, new Vector2(0, 0.2f));
        collector.Tag = CollectorTag;
        collector.Add(new CircleCollider2D { Radius = CollectorRadius, IsSensor = true, ContactLayers = ~(1 << TerrainBuilder.GroundLayer) });

        var rear = AddWheel(rt, root, "RearWheel", wheels, look);
        var front = AddWheel(rt, root, "FrontWheel", wheels, look);
        var drive = body.Add(new WheelJoint2D
        {
            ConnectedBody = rear,
            UseMotor = true,
            Motor = new JointMotor2D(0f, wheels.MaxMotorTorque),
            Frequency = wheels.Frequency,
            DampingRatio = wheels.DampingRatio,
        });
        body.Add(new WheelJoint2D { ConnectedBody = front, Frequency = wheels.Frequency, DampingRatio = wheels.DampingRatio });
        body.Add(new StuntTracker { body = rb, rearWheel = rear, frontWheel = front });

        var dust = Child(rt, "WheelDust", root, dustAnchor.LocalPosition.AsVector2()).Add(new ParticleEmitter());
        look.Dust.ApplyTo(dust);

        var car = body.Add(new CarController
        {
            centerOfMass = com,
            motorWheel = drive,
            groundDistance = design.GroundDistance,
            cameraDistance = design.CameraDistance,
            isMobile = true,
            wheelParticle = dust,
            particlePosition = dustAnchor,
            useSmoke = design.UseSmoke,
            smoke = design.UseSmoke ? smoke : null,
            smokeTargetSpeed = design.SmokeTargetSpeed,
        });
        root.Add(new UpgradeLoader
        {
            carID = carIndex,
            carController = car,
            engineUpgrade = design.Engine,
            speedUpgrade = design.Speed,
            rotateUpgrade = design.Suspension,
            fuelUpgrade = design.Fuel,
        });
    }

    private static void AddParts(GameRuntime rt, GameObject body, CarLook look)
    {
        for (var i = 0; i < look.Parts.Count; i++)
        {
            var part = look.Parts[i];
            var o = Child(rt, part.Name, body, Vector2.Zero);
            o.Add(new ShapeRenderer
            {
                Kind = ShapeKind.Polygon,
                Points = part.Points,
                Color = part.Color,
                // Panels get a dark rim of their own colour, as drawn cars have (a part may name its own);
                // thin trim would be all rim, so it has none.
                OutlineWidth = part.Outline is not null || CarDetail.IsPanel(part.Points) ? CarDetail.OutlineWidth : 0f,
                OutlineColor = part.Outline ?? CarDetail.Darker(part.Color),
                SortOrder = BodySort + i,
            });
        }
    }

    /// <summary>
    /// The driver: torso, an arm to the steering wheel, the head and a helmet with its visor. The head carries
    /// the sensor that loses the run on a lasting ground contact.
    /// </summary>
    private static void AddDriver(GameRuntime rt, GameObject body, CarPart chassis, DriverLook driver)
    {
        var torso = Child(rt, "Driver", body, Vector2.Zero);
        torso.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = driver.Torso, Color = driver.Shirt, OutlineWidth = CarDetail.OutlineWidth, OutlineColor = CarDetail.Darker(driver.Shirt), SortOrder = DriverSort });
        CarDetail.AddArm(rt, body, driver, DriverSort);
        var head = Child(rt, HeadName, body, driver.Head);

        // The sensor first (lookups find it), then the solid head the car rests on when it lies on its roof:
        // a sensor alone would sink through the ground line and lose the contact within a tenth of a second.
        // The solid weighs nothing, so the car's mass and balance stay as its data gives them.
        head.Add(new CircleCollider2D { Radius = HeadSensorRadius(chassis, driver) + HeadSensorMargin, IsSensor = true, ContactLayers = 1 << TerrainBuilder.GroundLayer });
        head.Add(new CircleCollider2D { Radius = driver.HeadRadius, Density = 0f, Friction = 0.6f });
        head.Add<DeadTrigger>();
        head.Add(new ShapeRenderer { Kind = ShapeKind.Circle, Radius = driver.HeadRadius, Color = driver.Skin, OutlineWidth = CarDetail.OutlineWidth * 0.8f, OutlineColor = CarDetail.Darker(driver.Skin), SortOrder = DriverSort });
        CarDetail.AddHelmet(Child(rt, "Helmet", head, Vector2.Zero), driver, DriverSort);
    }

    /// <summary>
    /// The head sensor's reach before its margin: the head itself or, where a closed cab's roof stands above
    /// the head, far enough to take in the roof's corners, since a car turned over then lies on its cab and
    /// the head itself would never touch the ground.
    /// </summary>
    private static float HeadSensorRadius(CarPart chassis, DriverLook driver)
    {
        var reach = driver.HeadRadius;
        foreach (var p in chassis.Points)
        {
            if (p.Y > driver.Head.Y)
            {
                reach = MathF.Max(reach, Vector2.Distance(p, driver.Head));
            }
        }

        return reach;
    }

    private static Rigidbody2D AddWheel(GameRuntime rt, GameObject root, string name, WheelDesign wheels, CarLook look)
    {
        var at = name == "RearWheel" ? wheels.Rear : wheels.Front;
        var wheel = Child(rt, name, root, at);
        var rb = wheel.Add(new Rigidbody2D { CanSleep = false });
        wheel.Add(new CircleCollider2D { Radius = wheels.Radius, Friction = wheels.Friction });
        rb.Mass = wheels.Mass;
        // A dark tread band round a lighter sidewall, the rim and spokes on it, and knobbles round the edge.
        wheel.Add(new ShapeRenderer
        {
            Kind = ShapeKind.Circle,
            Radius = wheels.Radius,
            Color = Color.Lerp(look.Tyre, Color.White, 0.13f),
            OutlineWidth = wheels.Radius * 0.16f,
            OutlineColor = look.Tyre,
            SecondColor = look.Rim,
            Spokes = look.Spokes,
            SortOrder = WheelSort,
        });
        CarDetail.AddTread(Child(rt, "Tread", wheel, Vector2.Zero), wheels.Radius, look.Tyre, WheelSort - 1);
        return rb;
    }

    private static GameObject Child(GameRuntime rt, string name, GameObject parent, Vector2 at)
    {
        var o = rt.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.Layer = Layers.IgnoreRaycast;
        return o;
    }

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
