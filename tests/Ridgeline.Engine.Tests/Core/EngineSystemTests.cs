using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Engine systems take part in the frame beside the components.</summary>
public class EngineSystemTests
{
    [Fact]
    public void A_system_added_during_the_frame_joins_from_its_next_hook()
    {
        var world = new TestWorld();
        var first = new ProbeSystem(world.Journal, "first");
        first.OnDraw = () =>
        {
            first.OnDraw = null;
            world.Runtime.AddSystem(new ProbeSystem(world.Journal, "late"));
        };
        world.Runtime.AddSystem(first);

        world.Frames(2);

        Assert.Equal(0, world.Runtime.FailureCount);
        Assert.Equal(
            "#1 first.physics first.after first.draw first.end late.end " +
            "#2 first.physics late.physics first.after late.after first.draw late.draw first.end late.end",
            world.Journal.ToString());
    }

    [Fact]
    public void Services_are_found_by_type()
    {
        var world = new TestWorld();
        var journal = new Journal();
        world.Runtime.SetService(journal);

        Assert.Same(journal, world.Runtime.GetService<Journal>());
        Assert.Same(journal, world.Runtime.RequireService<Journal>());
        Assert.Null(world.Runtime.GetService<ProbeSystem>());
        var e = Assert.Throws<InvalidOperationException>(() => world.Runtime.RequireService<ProbeSystem>());
        Assert.Contains("ProbeSystem", e.Message, StringComparison.Ordinal);
    }
}
