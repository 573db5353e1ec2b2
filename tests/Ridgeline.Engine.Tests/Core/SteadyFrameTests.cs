/*
 * Measures that running frames, blinking objects, component lookups and destruction allocate no
 * managed memory. Each test registers a scene filled with Busy components, loads it, runs some
 * frames unmeasured, and then passes the same kind of work to AllocationProbe.AssertNone. The
 * unmeasured frames matter: creation, start calls and the first pass of the sequences may allocate
 * and must be over before measuring. Checks after the probe show that the work was really going
 * on.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>A steady frame makes no garbage: every phase, timed sequences and systems included.</summary>
[Collection(GarbageMeasuredAlone.Name)]
public class SteadyFrameTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Kept for the component's life so that the timed loop does not construct a new wait on
        /// each pass.
        /// </summary>
        private readonly WaitSeconds wait = new();

        public int Calls;

        protected internal override void OnStart()
        {
            StartSequence(EveryFrame());
            StartSequence(EveryTenthOfASecond());
            StartSequence(AtEveryFramesEnd());
        }

        protected internal override void OnPhysicsStep() => Calls++;

        protected internal override void OnFrame() => Calls++;

        protected internal override void OnLateFrame() => Calls++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Calls++;
                yield return null;
            }
        }

        private IEnumerator EveryTenthOfASecond()
        {
            while (true)
            {
                Calls++;
                yield return wait.For(0.1f);
            }
        }

        private IEnumerator AtEveryFramesEnd()
        {
            while (true)
            {
                // Yields before counting, so even the first count happens at a frame's end and not
                // inside OnStart.
                yield return Wait.EndOfFrame;
                Calls++;
            }
        }
    }

    private sealed class QuietSystem : IEngineSystem
    {
    }

    /// <summary>Shows and hides a panel every frame, as a blinking label does.</summary>
    private sealed class Blinker : Component
    {
        /// <summary>
        /// Set by the scene builder after Add returns, so it must not be read in a creation call.
        /// </summary>
        public GameObject Panel = null!;

        protected internal override void OnFrame()
        {
            Panel.SetActive(!Panel.ActiveSelf);
            // Follows the new active state, so the component's own switch is exercised along with
            // the object's. Busy is looked up while the panel is hidden as well.
            Panel.Get<Busy>()!.Enabled = Panel.ActiveSelf;
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = new GameHost();
        host.Runtime.AddSystem(new QuietSystem());
        host.Runtime.Scenes.Register("Busy", rt =>
        {
            for (var i = 0; i < 100; i++)
            {
                var group = rt.Create("Group");
                rt.Create("Thing", group).Add<Busy>();
            }
        });
        host.Load("Busy").Frames(30);

        AllocationProbe.AssertNone(() => host.Frames(120));

        // 100 objects with three endless sequences each give 300. A lower count would mean that
        // sequences had ended and the frames measured less than intended.
        Assert.Equal(300, host.Runtime.Sequences.PendingCount);
    }

    [Fact]
    public void Showing_and_hiding_objects_allocates_nothing()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Blink", rt =>
        {
            var panel = rt.Create("Panel");
            panel.Add<Busy>();
            rt.Create("Text", panel).Add<Busy>();
            rt.Create("Icon", panel).Add<Busy>();
            // The blinker sits on an object of its own: under the panel it would be hidden with
            // it, get no more frame calls and never show it again.
            rt.Create("Blinker").Add<Blinker>().Panel = panel;
        });
        host.Load("Blink").Frames(30);

        AllocationProbe.AssertNone(() => host.Frames(120));

    }

    [Fact]
    public void Finding_a_component_by_kind_allocates_nothing()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Many", rt =>
        {
            for (var i = 0; i < 200; i++)
            {
                rt.Create("Thing").Add<Busy>();
            }

            // Created after 200 objects without a Blinker, so the lookup has many others to get
            // past.
            rt.Create("Last").Add<Blinker>().Panel = rt.Create("Panel");
        });
        host.Load("Many").Frames(2);
        // An unmeasured first lookup, so that one-time costs of this generic call stay out of the
        // measurement.
        Assert.NotNull(host.Runtime.FindComponent<Blinker>());

        Blinker? found = null;
        AllocationProbe.AssertNone(() => found = host.Runtime.FindComponent<Blinker>());

        Assert.NotNull(found);
    }

    /// <summary>Destroys one object of its list each frame, as collected coins go.</summary>
    private sealed class Collector : Component
    {
        public List<GameObject> Items = [];

        protected internal override void OnFrame()
        {
            if (Items.Count > 0)
            {
                // Takes from the end of the list, so RemoveAt has no later items to shift and the
                // list never grows.
                Destroy(Items[^1]);
                Items.RemoveAt(Items.Count - 1);
            }
        }
    }

    [Fact]
    public void Destroying_objects_with_children_and_components_allocates_nothing()
    {
        var host = new GameHost();
        Collector collector = null!;
        host.Runtime.Scenes.Register("Coins", rt =>
        {
            collector = rt.Create("Collector").Add<Collector>();
            for (var i = 0; i < 400; i++)
            {
                var coin = rt.Create("Coin");
                coin.Add<Busy>();
                rt.Create("Shine", coin).Add<Busy>();
                collector.Items.Add(coin);
            }
        });
        host.Load("Coins").Frames(30);

        AllocationProbe.AssertNone(() => host.Frames(60));

        // The 30 warm-up frames take 30 coins and each probe run of 60 frames takes 60 more. The
        // range allows one to three runs, so 310 down to 190 coins remain, and the list never ran
        // dry while measuring.
        Assert.InRange(collector.Items.Count, 400 - 30 - (3 * 60), 400 - 30 - 60);
    }
}
