/*
 * Switches probes on and off at awkward moments and compares the whole journal with the expected
 * text. The journal holds each probe's calls in order, a "#n" mark for each frame, and the "p."
 * entries the test adds itself. The hooks set with Once run inside the probe's own call, so a
 * switch made there happens while the engine is still going through its calls.
 */
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>
/// Enabled and disabled calls always alternate, starting with the enabled call, however the component, its
/// object or a parent is switched, even when a callback switches things again while the calls are going on.
/// </summary>
public class EnableDisableTests
{
    [Theory]
    [InlineData("switches itself off in its creation call", "a.create")]
    [InlineData("switches itself off and on in its creation call", "a.create a.enable")]
    [InlineData("destroyed on its own while running", "a.create a.enable #1 a.start a.physics a.frame a.late a.disable a.destroyed")]
    [InlineData("hides its own object in its enabled call", "a.create a.enable b.create b.enable p.hide a.disable b.disable p.show a.enable p.hide a.disable")]
    public void Enabled_and_disabled_calls_pair_up(string scenario, string expected)
    {
        var world = new TestWorld();
        var j = world.Journal;
        // The scenario text picks the setup, and an unknown text throws, so a misspelt case fails
        // instead of passing unchecked.
        switch (scenario)
        {
            case "switches itself off in its creation call":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // The creation call comes after world.Probe has returned, so a hook set here
                    // is still in time. Being off by the end of that call, a gets no enabled call
                    // and so no disabled call either.
                    a.Once("create", () => a.Enabled = false);
                });
                break;
            case "switches itself off and on in its creation call":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    a.Once("create", () =>
                    {
                        // Off and on again inside the creation call cancel out: one enabled call
                        // follows and no disabled call.
                        a.Enabled = false;
                        a.Enabled = true;
                    });
                });
                break;
            case "destroyed on its own while running":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // The destroy is asked for in the frame call, so a.late still comes before
                    // a.disable and a.destroyed at the frame's end.
                    a.Once("frame", () => world.Runtime.Destroy(a));
                });
                world.Frames(1);
                break;
            case "hides its own object in its enabled call":
                Probe? first = null;
                world.Scene(rt =>
                {
                    var pair = rt.Create("pair");
                    first = pair.Add(new Probe(j, "a"));
                    pair.Add(new Probe(j, "b"));
                });
                var obj = first!.GameObject;
                // Written before the switch, so the journal shows which calls each SetActive
                // caused.
                j.Add("p.hide");
                obj.SetActive(false);
                j.Add("p.show");
                // The hook is set after the first enabled call, so it fires on the second one,
                // when the object is shown again.
                first.Once("enable", () =>
                {
                    j.Add("p.hide");
                    obj.SetActive(false);
                });
                // a is enabled and hides the object at once, before b's turn. b gets no enabled
                // call this time and therefore no disabled call, while a gets both.
                obj.SetActive(true);
                break;
            default:
                throw new ArgumentException($"no scenario \"{scenario}\"", nameof(scenario));
        }

        Assert.Equal(expected, j.ToString());
    }

    [Fact]
    public void A_component_switched_off_in_its_creation_call_starts_when_switched_on()
    {
        var world = new TestWorld();
        Probe? a = null;
        world.Scene(_ =>
        {
            a = world.Probe("a");
            a.Once("create", () => a.Enabled = false);
        });
        world.Frames(1);
        // The enabled call comes at once, before the mark of frame 2, but a.start waits for that
        // frame. Frame 1 passed with no call to a at all.
        a!.Enabled = true;
        world.Frames(1);

        Assert.Equal("a.create #1 a.enable #2 a.start a.physics a.frame a.late", world.Journal.ToString());
    }
}
