/*
 * Runs one recording component through a loaded scene for two frames and compares the whole call
 * order.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

public class RuntimeSmokeTests
{
    private sealed class Counter : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnCreate() => Calls.Add("create");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnPhysicsStep() => Calls.Add("physics");

        protected internal override void OnFrame() => Calls.Add("frame");

        protected internal override void OnLateFrame() => Calls.Add("late");
    }

    [Fact]
    public void A_scene_object_is_created_started_and_then_called_every_frame()
    {
        var host = new GameHost();
        Counter? counter = null;
        // The scene's builder runs on Load, so the counter is caught in a local variable there and
        // is null until then.
        host.Runtime.Scenes.Register("S", rt => counter = rt.Create("thing").Add<Counter>());
        host.Load("S").Frames(2);

        // Creation and start come once, then each of the two frames gives one physics, one frame
        // and one late call.
        Assert.Equal(["create", "start", "physics", "frame", "late", "physics", "frame", "late"], counter!.Calls);
    }
}
