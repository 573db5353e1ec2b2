/*
 * Runs iterator sequences on a probe and checks in which frame, and where within it, each one
 * resumes. The constructor builds the probe in a scene and runs one frame, so each test starts
 * with the frame count at 1 and an empty journal. Tests then start one or more of the iterators at
 * the bottom of the class, advance the host and read either captured counters or the journal's
 * order of entries. Use the world's own frame method where the journal needs "#n" marks, and the
 * host's where it does not.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Tests.Support;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Timing;

/// <summary>Timed sequences: when each kind of wait ends, nesting, independence and their owner's end.</summary>
public class SequenceTests
{
    private readonly TestWorld world = new();
    private readonly Probe owner;

    public SequenceTests()
    {
        // A lambda may not assign a readonly field, so the probe goes through a local. The scene
        // is built at once, which is why it is set by the next line.
        Probe? made = null;
        world.Scene(_ => made = world.Probe("owner"));
        owner = made!;
        // Uses up frame 1 and clears what it wrote, so the first mark a test sees is "#2".
        world.Frames(1);
        world.Journal.Clear();
    }

    [Theory]
    //          seconds, scale, frames until it resumes (1/60 s frames)
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(1f, 2f, 30)]
    [InlineData(0.1f, 1f, 6)]
    [InlineData(0f, 1f, 1)]
    public void A_game_time_wait_ends_in_the_first_frame_whose_game_clock_reaches_it(float seconds, float scale, int frames)
    {
        world.Runtime.Time.Scale = scale;
        var done = false;
        owner.StartSequence(After(Wait.Seconds(seconds), () => done = true));

        // Checks both sides of the limit: still waiting one frame early, done on the frame itself.
        // For 0 seconds this runs no frames, and the wait still holds until the first one.
        world.Host.Frames(frames - 1);
        Assert.False(done);
        world.Host.Frame();
        Assert.True(done);
    }

    [Fact]
    public void At_time_scale_0_game_time_and_physics_stand_still_while_frames_and_next_frame_waits_go_on()
    {
        var resumed = false;
        var ticks = 0;
        owner.StartSequence(After(Wait.Seconds(0.5f), () => resumed = true));
        owner.StartSequence(EveryFrame(() => ticks++));
        // 15 frames use up 0.25 s of the 0.5 s wait. The pause adds nothing, so 15 more frames are
        // needed after it: 14 leave it waiting and the next ends it.
        world.Host.Frames(15);
        world.Runtime.Time.Scale = 0;
        var gameNow = world.Runtime.Time.Now;
        world.Journal.Clear();

        world.Host.Frames(300);

        Assert.False(resumed);
        Assert.Equal(gameNow, world.Runtime.Time.Now);
        Assert.Equal(0f, world.Runtime.Time.DeltaTime);
        // One tick comes from the start itself, then one from each of the 15 running and 300
        // paused frames.
        Assert.Equal(1 + 15 + 300, ticks);
        Assert.Equal(300, world.Journal.Entries.Count(e => e == "owner.frame"));
        Assert.Equal(300, world.Journal.Entries.Count(e => e == "owner.late"));
        Assert.DoesNotContain("owner.physics", world.Journal.Entries);

        world.Runtime.Time.Scale = 1;
        world.Host.Frames(14);
        Assert.False(resumed);
        world.Host.Frame();
        Assert.True(resumed);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_drawing_and_one_yielded_then_waits_for_the_next_frames_end()
    {
        world.Runtime.AddSystem(new ProbeSystem(world.Journal));
        // Started in the middle of frame 2, so its first wait ends in that same frame, after
        // drawing and before the system's own end entry. Yielding the same wait again while
        // resumed there must not run on at once, hence one eof per frame.
        owner.Once("frame", () => owner.StartSequence(EndOfFrames(world.Journal, 3)));
        world.Frames(3);

        Assert.Equal(
            "#2 owner.physics sys.physics sys.after owner.frame owner.late sys.draw eof1 sys.end " +
            "#3 owner.physics sys.physics sys.after owner.frame owner.late sys.draw eof2 sys.end " +
            "#4 owner.physics sys.physics sys.after owner.frame owner.late sys.draw eof3 sys.end",
            world.Journal.ToString());
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait_and_a_next_frame_wait_resumes_a_frame_later()
    {
        owner.Once("frame", () =>
        {
            // The body runs inside this call up to its first yield, so "s.one" is written before
            // "started". In the next frame it resumes between the owner's frame and late phases.
            owner.StartSequence(Steps(world.Journal));
            world.Journal.Add("started");
        });
        world.Frames(2);

        Assert.Equal(
            "#2 owner.physics owner.frame s.one started owner.late #3 owner.physics owner.frame s.two owner.late",
            world.Journal.ToString());
    }

    [Fact]
    public void A_nested_iterator_runs_inside_its_parent_which_resumes_as_soon_as_it_ends()
    {
        var j = world.Journal;
        owner.StartSequence(Outer(j));
        world.Frames(40);

        // From frame 2 the 0.05 s wait takes three frames and ends in #4, the null leads to #5,
        // the end-of-frame wait ends in #5 too, and the last null leads to #6. All three levels
        // then finish in that frame, with no extra frame for each return to a parent.
        Assert.Equal(
            "outer.begin middle.begin inner.begin #2 #3 #4 #5 #6 inner.end middle.end outer.end",
            string.Join(' ', j.Entries.Where(e => !e.StartsWith("owner.", StringComparison.Ordinal)).TakeWhile(e => e != "#7")));
        Assert.Equal(1, j.Entries.Count(e => e == "outer.end"));
    }

    [Fact]
    public void Every_start_is_an_independent_instance_and_none_cancels_another()
    {
        var counts = new int[3];
        var first = owner.StartSequence(Count(counts, 0, 5));
        var second = owner.StartSequence(Count(counts, 1, 10));
        // Each count goes up once at the start and once per frame, so after six frames the first
        // has ended at 5 while the second is still running. The third starts among them without
        // disturbing either.
        world.Host.Frames(6);
        var third = owner.StartSequence(Count(counts, 2, 2));
        world.Host.Frames(6);

        Assert.Equal([5, 10, 2], counts);
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.True(third.IsDone);
        Assert.Equal(0, world.Runtime.Sequences.PendingCount);
    }

    [Fact]
    public void A_sequence_ends_with_its_owner_at_the_end_of_the_frame_it_was_destroyed_in()
    {
        var ticks = 0;
        var sequence = owner.StartSequence(EveryFrame(() => ticks++));
        var atEndOfFrame = owner.StartSequence(EndOfFrameForever(() => ticks += 100));
        owner.Once("frame", () => world.Runtime.Destroy(owner.GameObject));
        world.Host.Frame();

        // The start gives 1, the next-frame wait still resumes in the frame of the destruction for
        // 2, and the end-of-frame wait adds 100. Both sequences end only after that.
        Assert.Equal(102, ticks);
        Assert.True(sequence.IsDone);
        Assert.True(atEndOfFrame.IsDone);
        world.Host.Frames(5);
        Assert.Equal(102, ticks);
        Assert.Equal(0, world.Runtime.Sequences.PendingCount);
    }

    [Fact]
    public void A_wait_object_may_be_reused_by_a_looping_sequence()
    {
        var ticks = new List<long>();
        owner.StartSequence(Loop(ticks, world.Runtime));
        world.Host.Frames(31);

        // Frame 1 went to the constructor, so the count is one ahead of the frames run here. Each
        // wait of 10/60 s takes ten frames, measured from the moment the wait was set again.
        Assert.Equal([10, 20, 30], ticks.Select(f => f - 1));
    }

    [Fact]
    public void Yielding_something_that_is_no_wait_logs_a_warning_and_waits_a_frame()
    {
        var done = false;
        // The boxed integer is treated like a next-frame wait, and the warning names its runtime
        // type.
        owner.StartSequence(After(42, () => done = true));
        Assert.False(done);
        world.Host.Frame();

        Assert.True(done);
        Assert.True(world.Host.Log.Contains("yielded Int32"));
    }

    /// <summary>
    /// The wait is typed as object so that a value that is no wait can be yielded too.
    /// </summary>
    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Waits before it ticks, so starting it counts nothing, unlike the every-frame iterator, which
    /// ticks during the start.
    /// </summary>
    private static IEnumerator EndOfFrameForever(Action tick)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            tick();
        }
    }

    private static IEnumerator EndOfFrames(Journal j, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            yield return Wait.EndOfFrame;
            j.Add($"eof{i}");
        }
    }

    private static IEnumerator Steps(Journal j)
    {
        j.Add("s.one");
        yield return null;
        j.Add("s.two");
    }

    private static IEnumerator Outer(Journal j)
    {
        j.Add("outer.begin");
        yield return Middle(j);
        j.Add("outer.end");
    }

    private static IEnumerator Middle(Journal j)
    {
        j.Add("middle.begin");
        yield return Inner(j);
        j.Add("middle.end");
    }

    private static IEnumerator Inner(Journal j)
    {
        j.Add("inner.begin");
        yield return Wait.Seconds(0.05f);
        yield return null;
        yield return Wait.EndOfFrame;
        yield return null;
        j.Add("inner.end");
    }

    /// <summary>
    /// Yields after the last count as well, so it is done one frame after its slot reaches the full
    /// number.
    /// </summary>
    private static IEnumerator Count(int[] counts, int slot, int times)
    {
        for (var i = 0; i < times; i++)
        {
            counts[slot]++;
            yield return null;
        }
    }

    private static IEnumerator Loop(List<long> frames, GameRuntime runtime)
    {
        var wait = new WaitSeconds();
        for (var i = 0; i < 3; i++)
        {
            // Sets the one wait object anew on each pass; a deadline left over from the pass
            // before would end the wait too early.
            yield return wait.For(10f / 60f);
            frames.Add(runtime.Time.FrameCount);
        }
    }
}
