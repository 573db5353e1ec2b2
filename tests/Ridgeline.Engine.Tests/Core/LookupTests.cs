/*
 * Checks what the runtime's find methods return when objects are hidden, destroyed, moved under
 * another parent or stripped of a component. The main theory makes two objects with the same name,
 * tag and component, changes the state as the scenario says and asks in one of three ways, with no
 * frame run in between. The other tests cover exact matching, repeated destruction with frames in
 * between, removal together with children, and the order of FindComponents.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Lookups by name, by tag and by kind find the first active match in creation order.</summary>
public class LookupTests
{
    /// <summary>
    /// Lets the lookup by kind ask for an interface, not a component class; the result is then cast
    /// to Component to get at its object.
    /// </summary>
    private interface IMarked
    {
    }

    private sealed class Marker : Component, IMarked
    {
    }

    /// <summary>
    /// Chooses the find method for a row. It has to be public because it is a parameter type of a
    /// public test method.
    /// </summary>
    public enum By
    {
        Name,
        Tag,
        Kind,
    }

    /// <summary>
    /// The component scenarios set the kinds of lookup apart: with its Marker destroyed the first
    /// object is passed over by kind but is still found by name. A null expectation means that
    /// nothing may be found.
    /// </summary>
    [Theory]
    [InlineData("both plain", By.Name, "first")]
    [InlineData("both plain", By.Tag, "first")]
    [InlineData("both plain", By.Kind, "first")]
    [InlineData("first hidden", By.Name, "second")]
    [InlineData("first hidden", By.Tag, "second")]
    [InlineData("first hidden", By.Kind, "second")]
    [InlineData("first under a hidden parent", By.Name, "second")]
    [InlineData("first under a hidden parent", By.Tag, "second")]
    [InlineData("first under a hidden parent", By.Kind, "second")]
    [InlineData("first destroyed this frame", By.Name, "second")]
    [InlineData("first destroyed this frame", By.Tag, "second")]
    [InlineData("first destroyed this frame", By.Kind, "second")]
    [InlineData("first under a parent destroyed this frame", By.Name, "second")]
    [InlineData("first under a parent destroyed this frame", By.Tag, "second")]
    [InlineData("first under a parent destroyed this frame", By.Kind, "second")]
    [InlineData("first's component switched off", By.Kind, "second")]
    [InlineData("first's component destroyed this frame", By.Kind, "second")]
    [InlineData("first's component destroyed this frame", By.Name, "first")]
    [InlineData("both hidden", By.Name, null)]
    [InlineData("both hidden", By.Tag, null)]
    [InlineData("both hidden", By.Kind, null)]
    public void Lookups_find_the_first_active_match(string scenario, By by, string? expected)
    {
        var host = new GameHost();
        var rt = host.Runtime;
        var first = rt.Create("Target");
        var second = rt.Create("Target");
        first.Tag = second.Tag = "Goal";
        // Both objects are called "Target", so a name cannot tell which one was found; this maps
        // the instance back to the word used in the rows.
        var marks = new Dictionary<GameObject, string> { [first] = "first", [second] = "second" };
        first.Add<Marker>();
        second.Add<Marker>();
        // Made after the two targets, with a different name, no tag set and no Marker, so it
        // cannot be a match itself and serves purely as a parent.
        var holder = rt.Create("Holder");
        switch (scenario)
        {
            case "both plain":
                break;
            case "first hidden":
                first.SetActive(false);
                break;
            case "first under a hidden parent":
                // The first object's own active flag is left alone; it has to be skipped because
                // of the parent above it.
                first.SetParent(holder);
                holder.SetActive(false);
                break;
            case "first destroyed this frame":
                // No frame runs before the lookup, so the object has to be passed over from the
                // moment Destroy is called, not from its removal at the end of a frame.
                rt.Destroy(first);
                break;
            case "first under a parent destroyed this frame":
                first.SetParent(holder);
                rt.Destroy(holder);
                break;
            case "first's component switched off":
                // The object stays active and only its Marker stops counting, so the scenario has
                // a row for the lookup by kind alone.
                first.Get<Marker>()!.Enabled = false;
                break;
            case "first's component destroyed this frame":
                rt.Destroy(first.Get<Marker>()!);
                break;
            case "both hidden":
                first.SetActive(false);
                second.SetActive(false);
                break;
            default:
                throw new ArgumentException($"no scenario \"{scenario}\"", nameof(scenario));
        }

        // The last arm serves By.Kind. The conditional access keeps a failed lookup null, which
        // the assertion below compares with a null expectation.
        var found = by switch
        {
            By.Name => rt.FindByName("Target"),
            By.Tag => rt.FindWithTag("Goal"),
            _ => (rt.FindComponent<IMarked>() as Component)?.GameObject,
        };

        Assert.Equal(expected, found is null ? null : marks[found]);
    }

    [Fact]
    public void Names_and_tags_match_exactly()
    {
        var host = new GameHost();
        var obj = host.Runtime.Create("PlayButton");
        obj.Tag = "Player";

        // A difference in letter case or a trailing space is enough to miss; the same spelling as
        // was set finds the object.
        Assert.Null(host.Runtime.FindByName("playbutton"));
        Assert.Null(host.Runtime.FindByName("PlayButton "));
        Assert.Null(host.Runtime.FindWithTag("player"));
        Assert.Same(obj, host.Runtime.FindByName("PlayButton"));
        Assert.Same(obj, host.Runtime.FindWithTag("Player"));
    }

    [Fact]
    public void Objects_destroyed_one_a_frame_are_never_found_again_and_a_newer_namesake_is()
    {
        var host = new GameHost();
        var coins = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var coin = host.Runtime.Create("Coin");
            coin.Tag = "Coin";
            coin.Add<Marker>();
            coins.Add(coin);
        }

        // Stops one short of the 40 coins so that coins[i + 1] exists: the last round has i = 38
        // and expects coins[39].
        for (var i = 0; i < 39; i++)
        {
            host.Runtime.Destroy(coins[i]);
            host.Frame();
            Assert.Same(coins[i + 1], host.Runtime.FindByName("Coin"));
            Assert.Same(coins[i + 1], host.Runtime.FindWithTag("Coin"));
            Assert.Same(coins[i + 1].Get<Marker>(), host.Runtime.FindComponent<Marker>());
            // After round i, i + 1 coins are gone, which leaves 40 - (i + 1) = 39 - i: 39 after
            // the first round and 1 after the last.
            Assert.Equal(39 - i, host.Runtime.FindComponents<Marker>().Count);
        }

        Assert.Equal([coins[39]], host.Runtime.Objects);
    }

    [Fact]
    public void A_destroyed_object_is_gone_after_the_frame_and_its_children_with_it()
    {
        var host = new GameHost();
        var parent = host.Runtime.Create("Parent");
        var child = host.Runtime.Create("Child", parent);
        host.Runtime.Destroy(parent);

        // Destroy leaves the objects listed until the frame has run, so the child must still be
        // present here although its parent is already marked.
        Assert.Contains(child, host.Runtime.Objects);
        host.Frame();

        Assert.DoesNotContain(parent, host.Runtime.Objects);
        Assert.DoesNotContain(child, host.Runtime.Objects);
        Assert.True(child.IsDestroyed);
        Assert.Null(host.Runtime.FindByName("Child"));
    }

    [Fact]
    public void Every_component_of_a_kind_comes_in_creation_order()
    {
        var host = new GameHost();
        var a = host.Runtime.Create("a").Add<Marker>();
        var hidden = host.Runtime.Create("hidden");
        // Hidden before its Marker is added, and made between a and b, so the expected list shows
        // both the gap and the order.
        hidden.SetActive(false);
        hidden.Add<Marker>();
        var b = host.Runtime.Create("b").Add<Marker>();

        Assert.Equal([a, b], host.Runtime.FindComponents<Marker>());
    }
}
