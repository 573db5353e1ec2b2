/*
 * Checks that RunningComponents<T> holds the components that are running at the moment, in
 * creation order. A list is made for a runtime and then read after objects are hidden, disabled,
 * destroyed, moved or replaced by a scene load; the test does not refresh it by hand. Names turns
 * the items into one comma-separated string of probe labels, so membership and order are compared
 * together. Rig supplies the small hierarchy for the theory, and the other tests build their own.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

public class RunningComponentsTests
{
    /// <summary>
    /// Joins the labels in list order, for example "a,a2,b"; an empty list gives an empty string,
    /// which is what the rows that stop the parent expect.
    /// </summary>
    private static string Names(RunningComponents<Probe> list)
    {
        var names = new List<string>();
        foreach (var p in list.Items)
        {
            names.Add(p.Label);
        }

        return string.Join(",", names);
    }

    /// <summary>A probe under a parent, with a hidden object beside them to move things under.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// World is set by its property initializer before this body runs. The list is made last,
        /// when both probes already exist, so it has to find them by itself and not through later
        /// events.
        /// </summary>
        public Rig()
        {
            Parent = World.Probe("parent");
            Item = World.Probe("item", Parent.GameObject);
            Hidden = World.Runtime.Create("hidden");
            Hidden.SetActive(false);
            List = new RunningComponents<Probe>(World.Runtime);
        }

        public TestWorld World { get; } = new();

        public Probe Parent { get; }

        public Probe Item { get; }

        public GameObject Hidden { get; }

        public RunningComponents<Probe> List { get; }
    }

    [Theory]
    [InlineData("hide the object", "parent")]
    [InlineData("hide the parent", "")]
    [InlineData("switch the component off", "parent")]
    [InlineData("destroy the object", "parent")]
    [InlineData("destroy the parent", "")]
    [InlineData("destroy the component", "parent")]
    [InlineData("move it under a hidden object", "parent")]
    [InlineData("move it to the root", "parent,item")]
    [InlineData("hide and show the parent", "parent,item")]
    [InlineData("switch the component off and on", "parent,item")]
    [InlineData("move it away and back", "parent,item")]
    public void A_component_leaves_the_list_when_it_stops_running_and_comes_back_in_its_place(string change, string expected)
    {
        var rig = new Rig();
        // Fixes the starting point, so that a component missing at the end was lost through the
        // change and not absent from the beginning.
        Assert.Equal("parent,item", Names(rig.List));
        var item = rig.Item.GameObject;
        var parent = rig.Parent.GameObject;

        switch (change)
        {
            case "hide the object":
                item.SetActive(false);
                break;
            case "hide the parent":
                // Item goes as well although nothing was done to it directly: a component runs
                // only while every object above it is active.
                parent.SetActive(false);
                break;
            case "switch the component off":
                rig.Item.Enabled = false;
                break;
            case "destroy the object":
                rig.World.Runtime.Destroy(item);
                break;
            case "destroy the parent":
                rig.World.Runtime.Destroy(parent);
                break;
            case "destroy the component":
                rig.World.Runtime.Destroy(rig.Item);
                break;
            case "move it under a hidden object":
                // The object's own flag stays on; it stops running because its new parent is
                // hidden.
                item.SetParent(rig.Hidden);
                break;
            case "move it to the root":
                // The item keeps running throughout, so losing its parent must neither drop it nor
                // change its place.
                item.SetParent(null);
                break;
            case "hide and show the parent":
                // Both probes leave and return here, and the parent must again stand ahead of the
                // item.
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "switch the component off and on":
                rig.Item.Enabled = false;
                rig.Item.Enabled = true;
                break;
            case "move it away and back":
                item.SetParent(rig.Hidden);
                // The item returns to the parent it had, and the probe must take up its old place
                // behind "parent".
                item.SetParent(parent);
                break;
        }

        // Destroyed objects are removed in the course of a frame, so one is run before the list is
        // read.
        rig.World.Frames(1);

        Assert.Equal(expected, Names(rig.List));
    }

    [Fact]
    public void The_list_keeps_creation_order_whatever_order_things_start_running_in()
    {
        var world = new TestWorld();
        var a = world.Probe("a");
        var b = world.Probe("b");
        // Hidden before c and the list are made, so b has an older place in creation order but is
        // missing from the list's first contents.
        b.GameObject.SetActive(false);
        var c = world.Probe("c");
        var list = new RunningComponents<Probe>(world.Runtime);
        Assert.Equal("a,c", Names(list));

        // An object made earlier draws before one made later, whenever it is shown.
        b.GameObject.SetActive(true);
        Assert.Equal("a,b,c", Names(list));

        // A component added later to an older object stands after the ones on that object and before the
        // newer objects; switched off and on, it comes back there.
        var a2 = a.GameObject.Add(new Probe(world.Journal, "a2"));
        Assert.Equal("a,a2,b,c", Names(list));
        a.Enabled = false;
        a2.Enabled = false;
        // a2 is switched on again before a, so an order by time of enabling would give "a2,a"; the
        // expected list still has a first.
        a2.Enabled = true;
        a.Enabled = true;
        Assert.Equal("a,a2,b,c", Names(list));

        c.GameObject.SetActive(false);
        // A frame passes while c is away, so its return is also tested after the engine has run
        // without it, unlike the switches above, which follow each other directly.
        world.Frames(1);
        c.GameObject.SetActive(true);
        Assert.Equal("a,a2,b,c", Names(list));
    }

    [Fact]
    public void A_list_made_later_finds_what_is_running_and_a_scene_load_empties_it()
    {
        var world = new TestWorld();
        world.Scene(rt =>
        {
            rt.Create("shown").Add(new Probe(world.Journal, "shown"));
            var hidden = rt.Create("hidden");
            hidden.Add(new Probe(world.Journal, "hidden"));
            // Hidden after its probe was added, while "off" stays active with its component
            // disabled: two ways of not running that a list made afterwards must leave out.
            hidden.SetActive(false);
            rt.Create("off").Add(new Probe(world.Journal, "off")).Enabled = false;
        });
        var list = new RunningComponents<Probe>(world.Runtime);
        Assert.Equal("shown", Names(list));

        // Loading a second scene replaces the first. The list made before it must drop "shown" and
        // take in "next" with no frame run and without being made anew.
        world.Scene(rt => rt.Create("next").Add(new Probe(world.Journal, "next")));

        Assert.Equal("next", Names(list));
    }

    [Fact]
    public void A_filter_keeps_only_the_components_it_accepts()
    {
        var host = new GameHost();
        // The list is typed to the Component base class, so the filter decides by type and label
        // together. It looks at the probe's label, not at the object's name, so "two" gets in
        // through its label "kept".
        var list = new RunningComponents<Component>(host.Runtime, static c => c is Probe { Label: "kept" });
        var journal = new Journal();
        host.Runtime.Create("one").Add(new Probe(journal, "left out"));
        var kept = host.Runtime.Create("two").Add(new Probe(journal, "kept"));

        Assert.Equal(1, list.Count);
        Assert.Same(kept, list.Items[0]);
    }

    [Fact]
    public void A_component_that_hides_its_own_object_when_enabled_ends_up_out_of_the_list()
    {
        var world = new TestWorld();
        var list = new RunningComponents<Probe>(world.Runtime);
        var parent = world.Runtime.Create("parent");
        // Hidden first, so that neither probe is enabled before the hook is in place; showing the
        // parent then enables both in one go.
        parent.SetActive(false);
        var probe = world.Probe("shy", parent);
        // Hides the object from inside its own enable call, while the parent is still being shown.
        // The probe starts and stops running within one activation, and whatever that call adds to
        // the list has to be gone afterwards.
        probe.Once("enable", () => probe.GameObject.SetActive(false));
        world.Probe("steady", parent);

        parent.SetActive(true);

        // "steady" comes after the probe that hid itself, so its presence shows that the rest of
        // the activation was carried through.
        Assert.Equal("steady", Names(list));
    }
}
