/*
 * Checks which components receive OnFrame, and in what order, when WantsFrameCalls is turned off
 * and on. Several Ticker components write their object's name into one shared list, so the list
 * shows both who was called and when. A Ticker can be switched from the test between frames, from
 * its own creation call, or from its physics step in a chosen frame.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>A component can switch its per-frame call off while it has nothing to do, and back on in its old place.</summary>
public class FrameCallsTests
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Must be set in the object initializer, since OnFrame adds to it without a null check;
        /// the tests pass the same list to several tickers.
        /// </summary>
        public List<string> Calls = null!;

        /// <summary>In the physics step of this frame number, switch the frame calls (on when true).</summary>
        public (int Frame, bool On)? SwitchInStep;

        /// <summary>
        /// Counts finished frames. It goes up in the late call, which still comes while frame calls
        /// are off, so the physics step of the fourth frame reads 3.
        /// </summary>
        public int Frames;

        public bool StartOff;

        public void Switch(bool on) => WantsFrameCalls = on;

        protected internal override void OnCreate()
        {
            if (StartOff)
            {
                WantsFrameCalls = false;
            }
        }

        protected internal override void OnPhysicsStep()
        {
            if (SwitchInStep is { } s && s.Frame == Frames)
            {
                WantsFrameCalls = s.On;
            }
        }

        protected internal override void OnFrame() => Calls.Add(Name);

        protected internal override void OnLateFrame() => Frames++;
    }

    [Fact]
    public void A_component_switched_off_misses_its_frame_calls_and_switched_on_again_keeps_its_place()
    {
        var host = new GameHost();
        var log = new List<string>();
        var a = host.Runtime.Create("a").Add(new Ticker { Calls = log });
        var b = host.Runtime.Create("b").Add(new Ticker { Calls = log });
        host.Runtime.Create("c").Add(new Ticker { Calls = log });
        host.Frame();

        // The log is not cleared after the first frame, so whileOff holds two frames: "a b c" and
        // then "a c" without b.
        b.Switch(false);
        host.Frame();
        var whileOff = string.Join(" ", log);
        log.Clear();
        b.Switch(true);
        // Off and on again with no frame between must not send a behind the others, just as b must
        // return between a and c.
        a.Switch(false);
        a.Switch(true);
        host.Frame();

        Assert.Equal("a b c a c", whileOff);
        Assert.Equal("a b c", string.Join(" ", log));
    }

    [Fact]
    public void Switched_on_during_a_physics_step_it_gets_that_frames_call_and_one_made_off_never_gets_one()
    {
        var host = new GameHost();
        var log = new List<string>();
        host.Runtime.Create("early").Add(new Ticker { Calls = log });
        // Frames reads 3 in the fourth frame's physics step, so "late" is switched on there and is
        // called in that same frame and in the fifth. That gives three lone "early" entries
        // followed by two "early late" pairs.
        host.Runtime.Create("late").Add(new Ticker { Calls = log, StartOff = true, SwitchInStep = (3, true) });
        host.Runtime.Create("never").Add(new Ticker { Calls = log, StartOff = true });

        host.Frames(5);

        Assert.Equal("early early early early late early late", string.Join(" ", log));
    }
}
