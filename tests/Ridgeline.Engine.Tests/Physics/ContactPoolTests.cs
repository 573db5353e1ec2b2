using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Physics;

[Collection(GarbageMeasuredAlone.Name)]
public class ContactPoolTests
{
    [Fact]
    public void A_new_world_holds_no_bodies_and_no_contacts()
    {
        var scene = new PhysicsTestScene();

        Assert.Equal(0, scene.World.BodyCount);
        Assert.Empty(scene.World.World.BodyList);
        Assert.Equal(0, scene.World.World.ContactManager.ContactCount);
    }

    [Fact]
    public void Ever_more_touching_pairs_from_the_first_steps_on_allocate_nothing()
    {
        // A wide sensor on a glider slides over a dense row of coins, so every measured run meets more
        // coins at once than any step before it: each run needs contacts the world has never held.
        var scene = new PhysicsTestScene();
        for (var i = 0; i < 60; i++)
        {
            var coin = scene.Place("Coin" + i, (i * 0.1f) - 26f, 0.8f, tag: "Coin");
            coin.Add(new CircleCollider2D { Radius = 0.04f, IsSensor = true });
        }

        var glider = scene.Glider(-32, speed: 2.5f);
        var collector = scene.Place("Collector", -38, 1.2f, tag: "CoinTrigger", parent: glider.GameObject);
        collector.Add(new BoxCollider2D { Size = new Vector2(24f, 0.8f), IsSensor = true });
        scene.Host.Frame();
        var contactsBefore = scene.World.World.ContactManager.ContactCount;

        AllocationProbe.AssertNone(() => scene.Host.Frames(60));

        var contactsAfter = scene.World.World.ContactManager.ContactCount;
        Assert.True(contactsAfter > contactsBefore + 20, $"the glider met coins while measured: {contactsBefore} then {contactsAfter} contacts");
        Assert.True(glider.Position.X < -20, $"the collector still covers coins it met: glider at {glider.Position.X}");
    }
}
