/*
 * Tests how a level's start point turns the stored car selection and upgrade levels into a spawned
 * car. Level registers a scene with a camera, a game manager with its HUD, and a start point that
 * holds two small car templates, then loads it. Stored values have to be written through the
 * prepare callback, which runs before the load, so that start-up can read them. After a frame the
 * tests read the results from the car, the spawned object and the manager.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;
using Ridgeline.Game.Tests.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class StartPointTests
{
    /// <summary>A small car template whose upgrade lists carry the car's id in their values.</summary>
    private static Template CarTemplate(int id) => new($"Car{id}", root =>
    {
        var rt = root.Runtime;
        var body = rt.Create("Body", root);
        // The position test finds the physics body by this tag, so the tag belongs on this object
        // and not on the root.
        body.Tag = "Player";
        body.Layer = Layers.IgnoreRaycast;
        body.Add<Rigidbody2D>();
        body.Add(new BoxCollider2D { Size = new Vector2(3, 0.8f) });
        body.Add<AudioSource>();
        var com = rt.Create("CenterOfMass", body);
        var wheel = rt.Create("Wheel", root);
        wheel.LocalPosition = new Vector3(-1, -0.5f, 0);
        var wheelBody = wheel.Add<Rigidbody2D>();
        wheel.Add<CircleCollider2D>();
        var joint = body.Add(new WheelJoint2D { ConnectedBody = wheelBody, UseMotor = true });
        var car = body.Add(new CarController
        {
            centerOfMass = com,
            motorWheel = joint,
            wheelParticle = rt.Create("Dust", root).Add<ParticleEmitter>(),
            particlePosition = com,
        });
        // The value ranges of the four lists do not overlap, so a number names its source: 1201
        // can only be engine level 2 of car 1, and 12 speed level 1 of the same car.
        root.Add(new UpgradeLoader
        {
            carID = id,
            carController = car,
            engineUpgrade = [1000 + id, 1100 + id, 1200 + id],
            speedUpgrade = [10 + id, 11 + id, 12 + id],
            rotateUpgrade = [100 + id, 110 + id, 120 + id],
            fuelUpgrade = [0.2f + id, 0.3f + id, 0.4f + id],
        });
    });

    private static (GameHost Host, GameManager Manager, StartPoint Spawn) Level(Action<GameHost>? prepare = null)
    {
        var host = new GameHost();
        prepare?.Invoke(host);
        // Assigned by the scene callback, which has run by the time Load returns.
        GameManager manager = null!;
        StartPoint spawn = null!;
        host.Runtime.Scenes.Register("Level", rt =>
        {
            rt.Create("Main Camera").Add<Camera>();
            manager = rt.Create("GameManager").Add<GameManager>();
            RunRig.WireHud(rt, manager);
            var point = rt.Create("StartPoint");
            point.Position = new Vector3(2, 5, 0);
            point.Rotation = 12;
            spawn = point.Add(new StartPoint { cars = [CarTemplate(0), CarTemplate(1)] });
        });
        host.Load("Level");
        return (host, manager, spawn);
    }

    [Fact]
    public void With_an_empty_store_car_zero_is_spawned_with_entry_zero_of_every_list()
    {
        var (host, manager, spawn) = Level();
        host.Frame();

        var car = host.Runtime.FindComponent<CarController>()!;
        Assert.Equal("Car0(Clone)", spawn.SpawnedCar!.Name);
        // The car is a root object, so its position is not relative to the start point.
        Assert.Null(spawn.SpawnedCar.Parent);
        Assert.Equal(1000f, car.BaseMotorPower);
        Assert.Equal(10f, car.maxSpeed);
        Assert.Equal(100f, car.RotateForce);
        // Fuel time goes to the game manager, while the other three upgrades go to the car.
        Assert.Equal(0.2f, manager.FuelTime);
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void The_selected_car_reads_its_own_upgrade_levels_and_not_another_cars()
    {
        var (host, manager, _) = Level(h =>
        {
            h.Store.SetInt("SelectedCar", 1);
            h.Store.SetInt("Engine1", 2);
            h.Store.SetInt("Speed1", 1);
            h.Store.SetInt("Suspension1", 2);
            h.Store.SetInt("Fuel1", 1);
            // Decoys for car 0: if their levels were used for car 1, the speed would be 13 instead
            // of 12 and the fuel time 1.4 instead of 1.3.
            h.Store.SetInt("Speed0", 2);
            h.Store.SetInt("Fuel0", 2);
        });
        host.Frame();

        var car = host.Runtime.FindComponent<CarController>()!;
        Assert.Equal(1201f, car.BaseMotorPower);
        Assert.Equal(12f, car.maxSpeed);
        Assert.Equal(121f, car.RotateForce);
        Assert.Equal(1.3f, manager.FuelTime);
    }

    [Fact]
    public void A_stored_level_beyond_its_list_reads_the_last_entry()
    {
        var (host, _, _) = Level(h => h.Store.SetInt("Engine0", 9));
        host.Frame();

        // The list ends at index 2, so level 9 reads 1200 and does not fall back to entry zero.
        Assert.Equal(1200f, host.Runtime.FindComponent<CarController>()!.BaseMotorPower);
    }

    [Fact]
    public void The_spawned_car_takes_the_spawn_points_position_and_rotation()
    {
        var (host, _, spawn) = Level();
        host.Frame();

        Assert.Equal(new Vector3(2, 5, 0), spawn.SpawnedCar!.Position);
        Assert.Equal(12f, spawn.SpawnedCar.Rotation);
        var body = host.Runtime.FindWithTag("Player")!.Get<Rigidbody2D>()!;
        // The physics body must take over the rotation too; one decimal leaves room for movement
        // during the first frame.
        Assert.Equal(12f, body.Rotation, 1);
    }

    /// <summary>
    /// With two cars the valid positions are 0 and 1, so -1 and 2 are the nearest misses on either
    /// side, and the extremes cover the whole integer range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_stored_car_outside_the_list_spawns_car_zero_and_the_level_goes_on(int stored)
    {
        var (host, manager, spawn) = Level(h => h.Store.SetInt("SelectedCar", stored));
        // Runs on past the spawn to show that the manager still gets its player car and nothing
        // fails afterwards.
        host.Frames(3);

        Assert.Equal("Car0(Clone)", spawn.SpawnedCar!.Name);
        Assert.Equal(1000f, host.Runtime.FindComponent<CarController>()!.BaseMotorPower);
        Assert.NotNull(manager.PlayerCar);
        Assert.Equal(0, host.Runtime.FailureCount);
    }
}
