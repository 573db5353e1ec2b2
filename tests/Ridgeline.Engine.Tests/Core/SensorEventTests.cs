/*
 * Checks how RaiseSensorEvent hands a contact on a sensor object to that object's components. Each
 * test builds a TestWorld, puts recording components on a "Sensor" object and one on a separate
 * "Car", raises the event by hand, and compares what was recorded. No physics runs here, so the
 * calls come from the raise alone.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Sensor contacts reach the running components of the sensor's object, with the other collider.</summary>
public class SensorEventTests
{
    private sealed class Catcher : Component
    {
        public List<(SensorEvent Kind, Component Other)> Seen { get; } = [];

        protected internal override void OnSensorEnter2D(Component other) => Seen.Add((SensorEvent.Enter2D, other));

        protected internal override void OnSensorExit2D(Component other) => Seen.Add((SensorEvent.Exit2D, other));

        protected internal override void OnSensorEnter3D(Component other) => Seen.Add((SensorEvent.Enter3D, other));
    }

    [Theory]
    [InlineData(SensorEvent.Enter2D)]
    [InlineData(SensorEvent.Exit2D)]
    [InlineData(SensorEvent.Enter3D)]
    public void Each_kind_of_contact_reaches_its_callback_with_the_other_collider(SensorEvent kind)
    {
        var world = new TestWorld();
        var sensor = world.Runtime.Create("Sensor");
        var catcher = sensor.Add<Catcher>();
        // The other collider is a Catcher too, so its empty list proves that the contact goes to
        // the sensor's side only.
        var other = world.Runtime.Create("Car").Add<Catcher>();

        world.Runtime.RaiseSensorEvent(sensor, other, kind);

        Assert.Equal([(kind, (Component)other)], catcher.Seen);
        Assert.Empty(other.Seen);
    }

    [Fact]
    public void Switched_off_components_and_hidden_objects_get_no_contacts()
    {
        var world = new TestWorld();
        var sensor = world.Runtime.Create("Sensor");
        var off = sensor.Add<Catcher>();
        var on = sensor.Add<Catcher>();
        off.Enabled = false;
        var other = world.Runtime.Create("Car").Add<Catcher>();

        world.Runtime.RaiseSensorEvent(sensor, other, SensorEvent.Enter2D);
        // The first raise reaches only the enabled catcher. Hiding the object then silences that
        // one too, so its count stays at one after the second raise.
        sensor.SetActive(false);
        world.Runtime.RaiseSensorEvent(sensor, other, SensorEvent.Enter2D);

        Assert.Empty(off.Seen);
        Assert.Single(on.Seen);
    }

    [Fact]
    public void A_component_added_in_a_sensor_call_does_not_break_the_delivery()
    {
        var world = new TestWorld();
        var sensor = world.Runtime.Create("Sensor");
        var first = sensor.Add(new Probe(world.Journal, "first"));
        sensor.Add(new Probe(world.Journal, "second"));
        first.Once("sensor", () => sensor.Add(new Probe(world.Journal, "added")));
        var other = world.Runtime.Create("Car").Add<Catcher>();
        // Drops the create and enable entries of the two probes, leaving only what the raise
        // causes.
        world.Journal.Clear();

        world.Runtime.RaiseSensorEvent(sensor, other, SensorEvent.Enter2D);

        Assert.Equal(0, world.Runtime.FailureCount);
        // The probe added inside the first call is created and enabled on the spot but gets no
        // sensor call from this delivery, while "second" still gets its own.
        Assert.Equal("first.sensor added.create added.enable second.sensor", world.Journal.ToString());
    }
}
