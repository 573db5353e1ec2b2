/*
 * Checks what a coin or fuel pickup does when a collector touches it, and how the collected item
 * then floats off, fades and is destroyed. RigWithItem builds a level with one item and a tagged
 * collector under the car, and Enter raises the sensor event by hand, so no test depends on bodies
 * really meeting. The payment is made inside the event, while the movement and fade need frames
 * with game time running.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class PickupTests
{
    /// <summary>
    /// Empty on purpose: the event needs some component as the other party, and the tag of its
    /// object decides whether the item is collected.
    /// </summary>
    private sealed class Collider : Component
    {
    }

    private static (RunRig Rig, ScoreItem Item, SpriteRenderer Sprite, Component Collector) RigWithItem(
        PickupKind kind, float rotation = 0, float alpha = 1)
    {
        var rig = RunRig.Start();
        var rt = rig.Host.Runtime;
        var o = rt.Create("Item");
        o.Position = new Vector3(20, 3, 0);
        o.Rotation = rotation;
        var sprite = o.Add<SpriteRenderer>();
        // The colour is neither white nor grey, so a later change to white can be seen in the
        // green and blue parts.
        sprite.Color = new Color(1, 0.8f, 0.2f, alpha);
        var item = o.Add<ScoreItem>();
        item.type = kind;
        var collector = rt.Create("Collector", rig.Car);
        collector.Tag = ScoreItem.CollectorTag;
        var c = collector.Add<Collider>();
        rig.Host.Frame();
        return (rig, item, sprite, c);
    }

    private static void Enter(RunRig rig, ScoreItem item, Component other) =>
        rig.Host.Runtime.RaiseSensorEvent(item.GameObject, other, SensorEvent.Enter2D);

    [Fact]
    public void A_coin_adds_its_score_and_the_balance_is_stored_at_once()
    {
        var (rig, item, _, collector) = RigWithItem(PickupKind.Coin);
        Enter(rig, item, collector);

        Assert.Equal(100, rig.Manager.Coins);
        // No frame runs between the event and this read, so the balance has to be written during
        // the event itself.
        Assert.Equal(100, rig.Host.Store.GetInt("Coins"));
        Assert.True(item.IsCollected && item.canCompute);
    }

    [Fact]
    public void A_fuel_can_fills_the_tank_to_100()
    {
        var (rig, item, _, collector) = RigWithItem(PickupKind.Fuel);
        rig.Manager.TotalFuel = 40;
        Enter(rig, item, collector);

        Assert.Equal(100f, rig.Manager.TotalFuel);
        Assert.Equal(0, rig.Manager.Coins);
    }

    [Theory]
    [InlineData(PickupKind.Coin)]
    [InlineData(PickupKind.Fuel)]
    public void A_collected_pickup_pays_once_whatever_enters_it_again(PickupKind kind)
    {
        var (rig, item, _, collector) = RigWithItem(kind);
        Enter(rig, item, collector);
        // Lowering the tank to 10 makes a second payment visible: a fuel can would set it back to
        // 100, and a coin would bring the balance to 200.
        rig.Manager.TotalFuel = 10;
        rig.Host.Frame();
        Enter(rig, item, collector);

        Assert.Equal(kind == PickupKind.Coin ? 100 : 0, rig.Manager.Coins);
        Assert.Equal(10f, rig.Manager.TotalFuel);
    }

    [Fact]
    public void A_collected_item_switches_its_sensor_off_and_still_floats_away_while_an_untouched_one_keeps_it()
    {
        var (rig, item, _, collector) = RigWithItem(PickupKind.Coin);
        var sensor = item.GameObject.Add(new CircleCollider2D { Radius = 0.45f, IsSensor = true });
        var other = rig.Host.Runtime.Create("Other");
        var otherSensor = other.Add(new CircleCollider2D { Radius = 0.45f, IsSensor = true });
        // The second item has the same sensor but is never entered, which shows that collecting
        // switches off only the sensor of the item concerned.
        other.Add<ScoreItem>();
        rig.Host.Frame();
        var start = item.GameObject.Position;

        Enter(rig, item, collector);
        rig.Host.Frames(3);

        Assert.False(sensor.Enabled);
        Assert.Equal(0, sensor.ShapeCount);
        Assert.True(otherSensor.Enabled && otherSensor.ShapeCount == 1);
        // Three frames at 16.1 units a second give about 0.8 units, so 0.5 leaves some room.
        Assert.True(item.GameObject.Position.Y > start.Y + 0.5f, $"floated to {item.GameObject.Position.Y}");
    }

    [Fact]
    public void A_collider_with_another_tag_collects_nothing()
    {
        var (rig, item, _, _) = RigWithItem(PickupKind.Coin);
        // The car is the collector's parent but has the player tag itself, so a touch by the car
        // object must not count.
        Enter(rig, item, rig.Car.Add<Collider>());

        Assert.Equal(0, rig.Manager.Coins);
        Assert.False(item.IsCollected);
    }

    [Fact]
    public void A_collected_item_rises_16_1_units_a_second_along_its_own_up_turns_white_and_fades_out_in_about_0_435_s()
    {
        var (rig, item, sprite, collector) = RigWithItem(PickupKind.Coin, rotation: 90);
        var start = item.GameObject.Position;
        Enter(rig, item, collector);
        rig.Host.Frame();

        // Rotated a quarter turn counter-clockwise, its own up points to world −x.
        var moved = item.GameObject.Position - start;
        Assert.Equal(-16.1f / 60f, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        // One frame takes 2.3 / 60, about 0.038, from the alpha, and all of the colour parts are
        // already at 1.
        Assert.Equal(new Color(1, 1, 1, 1 - (2.3f / 60f)), sprite.Color);

        // Starts at 1 because the frame checked above already belongs to the fade.
        var frames = 1;
        while (!item.GameObject.IsDestroyed)
        {
            rig.Host.Frame();
            frames++;
            Assert.True(frames < 60, "the item never went away");
        }

        // 0.435 s of fade, then one more frame that finds the alpha at 0 or below.
        Assert.InRange(frames, 27, 29);
        // 28 frames of about 0.268 units make roughly 7.5 units towards negative x.
        Assert.InRange(start.X - item.GameObject.Position.X, 7f, 7.8f);
    }

    [Fact]
    public void An_item_already_at_alpha_0_is_destroyed_on_the_next_frame()
    {
        var (rig, item, _, collector) = RigWithItem(PickupKind.Coin, alpha: 0);
        Enter(rig, item, collector);
        rig.Host.Frame();

        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void While_the_time_scale_is_0_a_collected_item_stands_still_and_keeps_its_alpha()
    {
        var (rig, item, sprite, collector) = RigWithItem(PickupKind.Coin);
        Enter(rig, item, collector);
        rig.Host.Frame();
        var place = item.GameObject.Position;
        var colour = sprite.Color;

        rig.Pause.Pausing();
        // The item lives about 28 frames when time runs, so 30 unscaled frames would have
        // destroyed it.
        rig.Host.Frames(30);

        Assert.Equal(place, item.GameObject.Position);
        Assert.Equal(colour, sprite.Color);
        Assert.False(item.GameObject.IsDestroyed);
    }
}
