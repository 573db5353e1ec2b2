/*
 * Checks the shipped cars both as data and as objects built from their templates, and checks how
 * CarCatalog.Load treats small hand-written files. Theories over Cars take a catalogue index; two
 * of them instantiate that car's template in a bare host and find the copy by its Player tag,
 * while the mass and silhouette test reads the data alone. The loading tests write a cars.json
 * into the instance's temporary folder, which Dispose deletes. Those files vary only the particle
 * looks, so a refusal can be traced to one value.
 */
using Ridgeline.Content.Cars;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Vehicle;

public sealed class CarCatalogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-cars-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Yields indexes, not designs, so a car added to the catalogue gets its own cases without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void There_are_at_least_four_cars_and_every_upgrade_list_has_one_entry_per_shop_step_plus_stock()
    {
        Assert.True(CarCatalog.Count >= 4);
        Assert.True(CarCatalog.UpgradeSteps >= 3);
        foreach (var car in CarCatalog.Designs)
        {
            foreach (var list in new[] { car.Engine, car.Speed, car.Suspension, car.Fuel })
            {
                // Entry 0 is the stock car and each shop step adds one: with 3 steps a list needs
                // 4 entries.
                Assert.Equal(CarCatalog.UpgradeSteps + 1, list.Count);

                // Every purchase changes the car: each entry is above the one before.
                for (var i = 1; i < list.Count; i++)
                {
                    Assert.True(list[i] > list[i - 1], $"{car.Name}: entry {i} of a list does not rise");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_copy_carries_every_part_the_game_relies_on(int carIndex)
    {
        var host = new GameHost();
        host.Runtime.Create("Main Camera").Add<Camera>();
        // The root holds the UpgradeLoader, while the tagged object below is the body with the
        // controller, so the two are looked up separately.
        var root = host.Runtime.Instantiate(CarCatalog.Template(carIndex), new System.Numerics.Vector3(0, 5, 0), 0);

        var body = host.Runtime.FindWithTag("Player")!;
        Assert.Equal("Body", body.Name);
        var car = body.Get<CarController>()!;
        Assert.NotNull(body.Get<Rigidbody2D>());
        Assert.NotNull(body.Get<AudioSource>());
        Assert.NotNull(body.Get<BoxCollider3D>());
        Assert.True(car.motorWheel.UseMotor);
        Assert.NotNull(car.centerOfMass);
        Assert.NotNull(car.wheelParticle);
        Assert.NotNull(car.particlePosition);
        // Smoke may be missing only on a car that does not use it.
        Assert.True(!car.useSmoke || car.smoke is not null);

        // The head: its sensor (with the head rule) just larger than the solid head the car rests on upside down.
        var head = body.FindChild("Head")!;
        var headShapes = head.Components.OfType<CircleCollider2D>().ToList();
        var sensor = Assert.Single(headShapes, c => c.IsSensor);
        var solid = Assert.Single(headShapes, c => !c.IsSensor);
        // The head has two circles, and a lookup by type has to give the sensor, so the order in
        // which they are added matters.
        Assert.Same(sensor, head.Get<CircleCollider2D>());
        // The sensor must reach past the solid circle, by 0.01 to 0.5, so that it meets the ground
        // even though the solid head holds the car off it.
        Assert.InRange(sensor.Radius - solid.Radius, 0.01f, 0.5f);
        Assert.NotNull(head.Get<Ridgeline.Game.Run.DeadTrigger>());
        var stunts = body.Get<StuntTracker>()!;
        // The tracker has to watch this copy's own rigid body, so identity is compared and not
        // just presence.
        Assert.Same(body.Get<Rigidbody2D>(), stunts.body);
        Assert.Equal("RearWheel", stunts.rearWheel.GameObject.Name);
        Assert.Equal("FrontWheel", stunts.frontWheel.GameObject.Name);
        var collector = body.FindChild("Collector")!;
        Assert.Equal("CoinTrigger", collector.Tag);
        Assert.True(collector.Get<CircleCollider2D>()!.IsSensor);

        var loader = root.Get<UpgradeLoader>()!;
        Assert.Equal(carIndex, loader.carID);
        // The reference must lead to the controller of this copy, not to one left behind in the
        // template.
        Assert.Same(car, loader.carController);

        // The ground probe must not see the car itself.
        foreach (var o in host.Runtime.Objects)
        {
            if (o.Get<Collider2D>() is not null)
            {
                Assert.Equal(Layers.IgnoreRaycast, o.Layer);
            }
        }

        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Connected_masses_stay_within_ten_to_one_and_the_silhouette_covers_the_car(int carIndex)
    {
        var design = CarCatalog.Design(carIndex);
        // The body must weigh at least as much as the wheel mass and at most ten times it: for a
        // wheel mass of 20, from 20 to 200.
        Assert.InRange(design.BodyMass / design.Wheels.Mass, 1f, 10f);

        var s = CarCatalog.Silhouette(carIndex);
        Assert.NotEmpty(s.Parts);
        Assert.Equal(2, s.Wheels.Count);
        Assert.True(s.Max.X - s.Min.X > 3f && s.Max.Y - s.Min.Y > 1.5f);
        Assert.InRange(s.Head.Center.Y, s.Min.Y, s.Max.Y);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_copys_dust_and_exhaust_smoke_are_the_particle_looks_of_its_data(int carIndex)
    {
        var host = new GameHost();
        host.Runtime.Create("Main Camera").Add<Camera>();
        host.Runtime.Instantiate(CarCatalog.Template(carIndex), new System.Numerics.Vector3(0, 5, 0), 0);
        var car = host.Runtime.FindWithTag("Player")!.Get<CarController>()!;
        var look = CarCatalog.Design(carIndex).Look;

        // Each shipped car gives its own colours: the look comes from the file, not from the defaults.
        Assert.NotEqual(new CarLook().Dust.Start, look.Dust.Start);
        Assert.NotEqual(new CarLook().Smoke.Start, look.Smoke.Start);
        // A car that does not use smoke may have no emitter in its smoke field, so its exhaust is
        // found by object name; its look must match the data all the same.
        var smoke = car.useSmoke ? car.smoke! : host.Runtime.FindByName("Exhaust")!.Get<ParticleEmitter>()!;
        foreach (var (emitter, wanted) in new[] { (car.wheelParticle, look.Dust), (smoke, look.Smoke) })
        {
            // Ten values are compared at once and exactly, as they should be copied and not
            // computed. The cast gives both tuples the same type, since the velocity in the data
            // can be null.
            Assert.Equal(
                (wanted.Start, wanted.End, wanted.StartSize, wanted.EndSize, wanted.Lifetime, wanted.Gravity, wanted.Spread, wanted.Damping, wanted.Rate, wanted.Velocity),
                (emitter.StartColor, emitter.EndColor, emitter.StartSize, emitter.EndSize, emitter.Lifetime, emitter.Gravity, emitter.Spread, emitter.Damping, emitter.Rate, (System.Numerics.Vector2?)emitter.Velocity));
        }
    }

    /// <summary>
    /// Two kinds of message are expected. A value that reads well but is out of range is named by
    /// its field and number, while JSON of the wrong shape is named by its path from $. The 1e39
    /// cases are valid JSON but exceed the largest float, about 3.4e38, and so arrive as Infinity.
    /// </summary>
    [Theory]
    [InlineData("\"lifetime\": 0", "look.dust.lifetime 0, which must be above 0")]
    [InlineData("\"lifetime\": -1", "look.dust.lifetime -1, which must be above 0")]
    [InlineData("\"rate\": -5", "look.dust.rate -5, which must be 0 or more")]
    [InlineData("\"startSize\": -0.1", "look.dust.startSize -0.1, which must be 0 or more")]
    [InlineData("\"endSize\": -2", "look.dust.endSize -2, which must be 0 or more")]
    [InlineData("\"spread\": -1", "look.dust.spread -1, which must be 0 or more")]
    [InlineData("\"damping\": 1.5", "look.dust.damping 1.5, which must be from 0 to 1")]
    [InlineData("\"damping\": -0.5", "look.dust.damping -0.5, which must be from 0 to 1")]
    [InlineData("\"gravity\": 1e39", "look.dust.gravity Infinity, which must be a number")]
    [InlineData("\"velocity\": [1e39, 0]", "look.dust.velocity Infinity, which must be a point of numbers")]
    [InlineData("\"velocity\": [1]", "$.cars[0].look.dust.velocity: a point is written [x, y]")]
    [InlineData("\"start\": \"grey\"", "$.cars[0].look.dust.start: \"grey\" is not a colour")]
    [InlineData("\"rate\": \"lots\"", "$.cars[0].look.dust.rate is not a number")]
    public void A_dust_or_smoke_look_that_shows_nothing_or_nonsense_is_refused_naming_the_value(string value, string message)
    {
        var path = Path.Combine(folder, "cars.json");
        // With upgradeSteps 0 a single entry per list is enough, and the smoke is valid, so only
        // the dust can be refused. The tested value comes last: in the rate cases the key stands
        // twice, and the message shows that the later one, such as -5, replaces the 40.
        File.WriteAllText(path, "{ \"upgradeSteps\": 0, \"cars\": [ { \"name\": \"Sled\", \"engine\": [1], \"speed\": [1], \"suspension\": [1], \"fuel\": [1],"
            + " \"look\": { \"smoke\": { \"rate\": 20 }, \"dust\": { \"rate\": 40, " + value + " } } } ] }");

        var e = Assert.Throws<InvalidDataException>(() => CarCatalog.Load(path));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // The message must also name the file, so that whoever edits it knows where to look.
        Assert.Contains("cars.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_look_that_leaves_values_out_keeps_the_cars_own_for_them()
    {
        var path = Path.Combine(folder, "cars.json");
        File.WriteAllText(path, """{ "upgradeSteps": 0, "cars": [ { "name": "Sled", "engine": [1], "speed": [1], "suspension": [1], "fuel": [1], "look": { "dust": { "rate": 12 } } } ] }""");

        var look = Assert.Single(CarCatalog.Load(path).Cars).Look;

        // Only the rate differs from a new CarLook; the other dust values must equal its defaults,
        // and the smoke, absent from the file, must equal them entirely.
        Assert.Equal(new CarLook().Dust with { Rate = 12 }, look.Dust);
        Assert.Equal(new CarLook().Smoke, look.Smoke);
    }
}
