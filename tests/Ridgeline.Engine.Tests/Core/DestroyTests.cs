/*
 * Checks when destroyed components and objects really go, using probes that write their calls to
 * the world's journal. The scene callback creates the probes, Destroy marks them, and world.Frames
 * runs the frames whose ends carry the destroys out. Hooks set with Once let a probe ask for
 * another destroy from inside its own destroyed call.
 */
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Destroys wait for the end of the frame; a destroy asked for during that pass waits for the next frame's end.</summary>
public class DestroyTests
{
    [Fact]
    public void A_destroy_asked_for_in_a_destroy_call_is_done_at_the_next_frames_end()
    {
        var world = new TestWorld();
        Probe? a = null, b = null, c = null, d = null;
        world.Scene(_ =>
        {
            a = world.Probe("a");
            b = world.Probe("b");
            c = world.Probe("c");
            d = world.Probe("d");
        });
        // One request is for a component and the other for a whole object, so both kinds are made
        // from inside a destroy call.
        a!.Once("destroyed", () => world.Runtime.Destroy(b!));
        c!.Once("destroyed", () => world.Runtime.Destroy(d!.GameObject));
        world.Runtime.Destroy(a);
        world.Runtime.Destroy(c.GameObject);
        world.Frames(1);

        Assert.True(a.IsDestroyed);
        Assert.True(c.IsDestroyed);
        // The requests for b and d came while the pass was already going on, so the two survive
        // this frame.
        Assert.False(b!.IsDestroyed);
        Assert.False(d!.IsDestroyed);

        world.Frames(1);
        Assert.True(b.IsDestroyed);
        Assert.True(d.IsDestroyed);
        // A destroyed component must also leave its object's list, not just carry the IsDestroyed
        // mark.
        Assert.DoesNotContain(b, b.GameObject.Components);
    }

    [Fact]
    public void Destroying_twice_destroys_once()
    {
        var world = new TestWorld();
        Probe? a = null;
        world.Scene(_ => a = world.Probe("a"));
        world.Runtime.Destroy(a!.GameObject);
        world.Runtime.Destroy(a.GameObject);
        world.Runtime.Destroy(a);
        world.Frames(2);
        // Asking again after the object is gone must not bring the calls a second time either.
        world.Runtime.Destroy(a.GameObject);
        world.Frames(1);

        // The filter "a.d" fits both a.disable and a.destroyed, so a repeat of either would show.
        Assert.Equal("a.disable a.destroyed", world.Journal.Only("a.d"));
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_running()
    {
        var world = new TestWorld();
        Probe? a = null, b = null;
        world.Scene(rt =>
        {
            var obj = rt.Create("both");
            a = obj.Add(new Probe(world.Journal, "a"));
            b = obj.Add(new Probe(world.Journal, "b"));
        });
        // The first frame gets the creation and start calls over with, so the journal below holds
        // only the calls of a running frame.
        world.Frames(1);
        world.Runtime.Destroy(a!);
        world.Journal.Clear();
        world.Frames(1);

        // The destroy was asked for before this frame, yet a still gets its physics, frame and
        // late calls and is disabled only at the end.
        Assert.Equal("#2 a.physics b.physics a.frame b.frame a.late b.late a.disable a.destroyed", world.Journal.ToString());
        // With a gone, the lookup by type finds b, the remaining probe on the object.
        Assert.Same(b, b!.GameObject.Get<Probe>());
        Assert.Equal([b], b.GameObject.Components);
    }
}
