/*
 * Runs the same scripted life of two objects with and without a deliberate exception and requires
 * both journals to match entry for entry. RunLifetime builds the world, drives frames, contacts,
 * hiding and destruction, and hands the world back so that the tests can read its journal, failure
 * count and host log. The two theories place the exception in a component call or in a system
 * call. The remaining tests cover timed sequences (through Ticks), posted work and a scene build,
 * each with a world of its own.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>
/// An exception in one callback is logged with the component's and object's names and stops that call only:
/// every other call of the frame, of the same component and of its neighbours, is still made.
/// </summary>
public class ExceptionIsolationTests
{
    [Theory]
    [InlineData("create", "its creation call")]
    [InlineData("enable", "its enable call")]
    [InlineData("start", "its start-up")]
    [InlineData("physics", "the physics step")]
    [InlineData("frame", "its per-frame work")]
    [InlineData("late", "its late per-frame work")]
    [InlineData("sensor", "a sensor call")]
    [InlineData("disable", "its disable call")]
    [InlineData("destroyed", "its destroy call")]
    public void A_throwing_component_stops_only_its_own_call(string call, string phase)
    {
        // The calm run is the yardstick: its journal holds the entries of both probes, so equality
        // means that the faulty run lost no call and gained none. The failing call is compared
        // too, so its entry has to be written before the exception leaves it.
        var calm = RunLifetime(throwsIn: null);
        var faulty = RunLifetime(throwsIn: call);

        Assert.Equal(calm.Journal.ToString(), faulty.Journal.ToString());
        Assert.Equal(0, calm.Runtime.FailureCount);
        // The count is a lower bound because the number of failures depends on the row: Bad's
        // creation call comes once, while its enable call comes again when the object is shown
        // after being hidden.
        Assert.True(faulty.Runtime.FailureCount >= 1);
        Assert.True(
            faulty.Host.Log.Contains($"Probe on 'Bad' failed in {phase}: InvalidOperationException: Bad fails in {call}"),
            string.Join(Environment.NewLine, faulty.Host.Log.Lines));
    }

    [Theory]
    [InlineData("physics", "the physics step")]
    [InlineData("after", "the end of the physics steps")]
    [InlineData("draw", "drawing")]
    [InlineData("end", "the end of the frame")]
    [InlineData("removed", "a component's removal")]
    public void A_throwing_system_stops_only_its_own_call(string hook, string phase)
    {
        // "none" is not null, so RunLifetime still adds both systems, but it names none of the
        // hooks in the rows. With null the systems would be missing and the two journals could not
        // be compared.
        var calm = RunLifetime(throwsIn: null, systemThrowsIn: "none");
        var faulty = RunLifetime(throwsIn: null, systemThrowsIn: hook);

        Assert.Equal(calm.Journal.ToString(), faulty.Journal.ToString());
        Assert.True(faulty.Runtime.FailureCount >= 1);
        Assert.True(faulty.Host.Log.Contains($"ProbeSystem failed in {phase}"), string.Join(Environment.NewLine, faulty.Host.Log.Lines));
    }

    [Fact]
    public void A_throwing_sequence_ends_alone()
    {
        var world = new TestWorld();
        Probe? bad = null, good = null;
        world.Scene(_ =>
        {
            bad = world.Probe("Bad");
            good = world.Probe("Good");
        });
        // Starting a sequence runs its first step at once, so step 0 is written here and the four
        // frames below add steps 1 to 4. With failAt 2 the exception comes in the second frame,
        // after "bad.fails2" is written.
        bad!.StartSequence(Ticks(world.Journal, "bad.fails", failAt: 2));
        // The step index starts at 0, so -1 matches no step and the sequence runs through. It sits
        // on the same component as the failing one, to show that a failure ends one sequence and
        // not its owner's others.
        bad.StartSequence(Ticks(world.Journal, "bad.other", failAt: -1));
        good!.StartSequence(Ticks(world.Journal, "good", failAt: -1));
        world.Frames(4);

        Assert.Equal("bad.fails0 bad.fails1 bad.fails2", world.Journal.Only("bad.fails"));
        Assert.Equal("bad.other0 bad.other1 bad.other2 bad.other3 bad.other4", world.Journal.Only("bad.other"));
        Assert.Equal("good0 good1 good2 good3 good4", world.Journal.Only("good"));
        Assert.Equal(1, world.Runtime.FailureCount);
        Assert.True(world.Host.Log.Contains("Probe on 'Bad' failed in a timed sequence"));
    }

    [Fact]
    public void A_throwing_piece_of_handed_over_work_is_counted_and_the_rest_still_runs()
    {
        var world = new TestWorld();
        var ran = false;
        // The failing piece is posted first; in the other order the second piece would have run
        // before anything failed and would prove nothing.
        world.Runtime.Dispatcher.Post(() => throw new InvalidOperationException("lost connection"));
        world.Runtime.Dispatcher.Post(() => ran = true);
        world.Frames(1);

        Assert.True(ran);
        Assert.Equal(1, world.Runtime.FailureCount);
        Assert.True(world.Host.Log.Contains("lost connection"));
    }

    [Fact]
    public void A_scene_build_that_throws_keeps_what_it_built_and_is_counted()
    {
        var world = new TestWorld();
        world.Scene(_ =>
        {
            // Created before the exception, so this probe must survive the broken build and go
            // through a full first frame.
            world.Probe("a");
            throw new InvalidOperationException("missing reference");
        });
        world.Frames(1);

        Assert.Equal("a.create a.enable #1 a.start a.physics a.frame a.late", world.Journal.ToString());
        Assert.Equal(1, world.Runtime.FailureCount);
        Assert.True(world.Host.Log.Contains("missing reference"));
    }

    /// <summary>Two objects live through every kind of call: frames, sensor contacts, hide and show, destroy.</summary>
    private static TestWorld RunLifetime(string? throwsIn, string? systemThrowsIn = null)
    {
        var world = new TestWorld();
        if (systemThrowsIn is not null)
        {
            // The throwing system is added ahead of a second one that has no fault, so an
            // exception that cut a hook's round short would show as missing "other" entries.
            world.Runtime.AddSystem(new ProbeSystem(world.Journal) { Throws = systemThrowsIn });
            world.Runtime.AddSystem(new ProbeSystem(world.Journal, "other"));
        }

        Probe? bad = null, good = null;
        world.Scene(_ =>
        {
            bad = world.Probe("Bad");
            // The "create" row needs this to be set before Bad's creation call is made, so that
            // call has to come after world.Probe has returned. Bad is built ahead of Good so that
            // Good's calls follow the failing one.
            bad.Throws = throwsIn;
            good = world.Probe("Good");
        });
        var b = bad!;
        var g = good!;
        world.Frames(1);
        // Raised in both directions, so both probes have a contact to be told of and Good's comes
        // after Bad's.
        world.Runtime.RaiseSensorEvent(b.GameObject, g, SensorEvent.Enter2D);
        world.Runtime.RaiseSensorEvent(g.GameObject, b, SensorEvent.Enter2D);
        world.Frames(1);
        // Hiding and showing gives the disable call and a second enable call while the objects
        // still live. Both steps are interleaved, Bad first, so that a failure in Bad has a later
        // call of Good's to disturb.
        b.GameObject.SetActive(false);
        g.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        g.GameObject.SetActive(true);
        world.Runtime.Destroy(b.GameObject);
        world.Runtime.Destroy(g.GameObject);
        // Destruction is carried out within a frame, so frames are needed after Destroy for the
        // disable, destroy and removal calls. The second one records what is still called once
        // both objects are gone.
        world.Frames(2);
        return world;
    }

    /// <summary>
    /// Writes label0 to label4, one entry per resumption, and throws right after writing the entry
    /// numbered failAt. The entry comes first so that the journal shows how far the sequence got.
    /// </summary>
    private static IEnumerator Ticks(Journal journal, string label, int failAt)
    {
        for (var i = 0; i < 5; i++)
        {
            journal.Add($"{label}{i}");
            if (i == failAt)
            {
                throw new InvalidOperationException($"{label} breaks");
            }

            yield return null;
        }
    }
}
