/*
 * Checks how the runtime calls engine systems, hands out services and finds out which hooks a
 * system has. Systems are added with AddSystem and called in that order at each stage of a frame:
 * physics, after physics, draw and end. The test systems write each call to a journal or a shared
 * list, so one string shows the whole order over two frames.
 */
using Ridgeline.Engine.Core;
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
        // Adds the second system from inside the draw stage, while the runtime is calling its
        // systems. The hook clears itself first, so only one system is added.
        first.OnDraw = () =>
        {
            first.OnDraw = null;
            world.Runtime.AddSystem(new ProbeSystem(world.Journal, "late"));
        };
        world.Runtime.AddSystem(first);

        world.Frames(2);

        // A change to the systems during the stage must not surface as a failure caught by the
        // runtime.
        Assert.Equal(0, world.Runtime.FailureCount);
        // In frame 1 the late system misses the draw stage it was added in and starts with the end
        // stage; in frame 2 it takes part in all four, after the first.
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
        // For a type that was not set, GetService returns null while RequireService throws and
        // names the type.
        Assert.Null(world.Runtime.GetService<ProbeSystem>());
        var e = Assert.Throws<InvalidOperationException>(() => world.Runtime.RequireService<ProbeSystem>());
        Assert.Contains("ProbeSystem", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Hooks_implemented_openly_explicitly_or_by_a_base_class_are_called_and_the_rest_skipped()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        world.Runtime.AddSystem(new DrawOnly(calls));
        world.Runtime.AddSystem(new Explicit(calls));
        world.Runtime.AddSystem(new FromBase(calls));
        // Exists from before the first frame, so that its removal in the second is the only
        // difference between the two.
        var doomed = world.Runtime.Create("Doomed").Add<Marker>();
        world.Frames(1);

        world.Runtime.Destroy(doomed);
        world.Frames(1);

        // The removal is reported after the draw stage and before the end hook, and only to the
        // system that implements ComponentRemoved.
        Assert.Equal(
            "explicit.physics explicit.after draw-only.draw explicit.draw base.draw explicit.end " +
            "explicit.physics explicit.after draw-only.draw explicit.draw base.draw explicit.removed Marker explicit.end",
            string.Join(" ", calls));
        // The table lists Draw alone for this type, so hooks left to the interface's defaults do
        // not count as implemented.
        Assert.Equal(SystemHooks.Draw, SystemHookTable.For(typeof(DrawOnly)));
    }

    /// <summary>
    /// Has no behaviour; its type name is what appears in the expected "explicit.removed Marker".
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private sealed class DrawOnly(List<string> calls) : IEngineSystem
    {
        public void Draw() => calls.Add("draw-only.draw");
    }

    /// <summary>
    /// Explicit implementations are not public methods of the class, so looking for public methods
    /// by name would miss them.
    /// </summary>
    private sealed class Explicit(List<string> calls) : IEngineSystem
    {
        void IEngineSystem.PhysicsStep(float stepSeconds) => calls.Add("explicit.physics");

        void IEngineSystem.AfterPhysics() => calls.Add("explicit.after");

        void IEngineSystem.Draw() => calls.Add("explicit.draw");

        void IEngineSystem.EndFrame() => calls.Add("explicit.end");

        void IEngineSystem.ComponentRemoved(Component component) => calls.Add("explicit.removed " + component.GetType().Name);
    }

    private class DrawingBase(List<string> calls) : IEngineSystem
    {
        public void Draw() => calls.Add("base.draw");
    }

    /// <summary>
    /// Declares no hook itself: Draw comes from the base class and must be found there.
    /// </summary>
    private sealed class FromBase(List<string> calls) : DrawingBase(calls)
    {
    }
}
