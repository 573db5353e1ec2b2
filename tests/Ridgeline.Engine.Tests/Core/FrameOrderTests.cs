/*
 * Pins down the order of engine calls by comparing a whole journal with an expected string.
 * Calls_come_in_frame_order makes a TestWorld, lets Build set up the scene named by the row, runs
 * the frames and compares. Probes and the optional ProbeSystem write into the world's journal, and
 * hooks attached with Once or Every make a probe act in the middle of a phase. The scenario text
 * is the key between a row and its case in Build, so the two must match to the letter.
 */
using Ridgeline.Engine.Tests.Support;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>
/// The order of engine calls within and across frames. Each row builds a small scene, runs some frames and
/// compares everything the components and a system saw, in order ("#n" marks the start of frame n).
/// </summary>
public class FrameOrderTests
{
    /// <summary>
    /// Entries ahead of "#1" come from building the scene, before a frame has run. Within a frame
    /// the order is start-up, physics step, per-frame work, late work, drawing and end of frame,
    /// and a phase finishes for every object before the next one begins.
    /// </summary>
    [Theory]
    [InlineData(
        "one object",
        2,
        "a.create a.enable #1 a.start a.physics a.frame a.late #2 a.physics a.frame a.late")]
    [InlineData(
        "two objects keep creation order in every phase",
        1,
        "a.create a.enable b.create b.enable #1 a.start b.start a.physics b.physics a.frame b.frame a.late b.late")]
    [InlineData(
        "systems and timed sequences",
        2,
        "a.create a.enable #1 a.start seq.begin a.physics sys.physics sys.after a.frame a.late sys.draw sys.end " +
        "#2 a.physics sys.physics sys.after a.frame seq.next-frame a.late sys.draw seq.end-of-frame sys.end")]
    [InlineData(
        "created during another's start-up starts in the same pass",
        1,
        "a.create a.enable #1 a.start b.create b.enable b.start a.physics b.physics a.frame b.frame a.late b.late")]
    [InlineData(
        "created during a physics step starts before the per-frame work",
        1,
        "a.create a.enable #1 a.start a.physics b.create b.enable b.start a.frame b.frame a.late b.late")]
    [InlineData(
        "created during per-frame work starts next frame",
        2,
        "a.create a.enable #1 a.start a.physics a.frame b.create b.enable a.late " +
        "#2 b.start a.physics b.physics a.frame b.frame a.late b.late")]
    [InlineData(
        "created inactive, activated during per-frame work",
        2,
        "a.create a.enable #1 a.start a.physics a.frame b.create b.enable a.late " +
        "#2 b.start a.physics b.physics a.frame b.frame a.late b.late")]
    [InlineData(
        "destroyed during per-frame work runs to the end of the frame",
        2,
        "a.create a.enable b.create b.enable #1 a.start b.start a.physics b.physics sys.physics sys.after a.frame b.frame " +
        "a.late b.late sys.draw b.disable b.destroyed sys.removed sys.end #2 a.physics sys.physics sys.after a.frame a.late sys.draw sys.end")]
    [InlineData(
        "disabled before start-up starts only once enabled again",
        3,
        "a.create a.enable b.create b.enable #1 a.start b.disable a.physics a.frame a.late " +
        "#2 a.physics a.frame b.enable a.late #3 b.start a.physics b.physics a.frame b.frame a.late b.late")]
    [InlineData(
        "scene load asked for during per-frame work takes effect next frame",
        2,
        "a.create a.enable #1 a.start a.physics a.frame a.late #2 a.disable a.destroyed " +
        "c.create c.enable c.start c.physics c.frame c.late")]
    [InlineData(
        "time scale 0 stops physics steps from the next frame on",
        3,
        "a.create a.enable #1 a.start a.physics a.frame a.late #2 a.frame a.late #3 a.frame a.late")]
    public void Calls_come_in_frame_order(string scenario, int frames, string expected)
    {
        var world = new TestWorld();
        Build(world, scenario);
        world.Frames(frames);

        Assert.Equal(expected, world.Journal.ToString());
    }

    private static void Build(TestWorld world, string scenario)
    {
        var j = world.Journal;
        switch (scenario)
        {
            case "one object":
                world.Scene(_ => world.Probe("a"));
                break;
            case "two objects keep creation order in every phase":
                world.Scene(_ =>
                {
                    world.Probe("a");
                    world.Probe("b");
                });
                break;
            case "systems and timed sequences":
                // Added so that the system's hooks can be placed among the component calls and the
                // sequence's steps: sys.physics and sys.after follow a.physics, and sys.draw and
                // sys.end close the frame.
                world.Runtime.AddSystem(new ProbeSystem(j));
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // The first step runs inside StartSequence, which is why "seq.begin" stands
                    // directly after "a.start" and before the physics step.
                    a.Once("start", () => a.StartSequence(Steps(j)));
                });
                break;
            case "created during another's start-up starts in the same pass":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // b is created, enabled and started while the start-up pass is still going, so
                    // it misses nothing of frame 1 and its physics step follows a's.
                    a.Once("start", () => world.Probe("b"));
                });
                break;
            case "created during a physics step starts before the per-frame work":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // b is too late for this physics step but is started before per-frame work
                    // begins, so frame 1 has b.start, b.frame and b.late and no b.physics.
                    a.Once("physics", () => world.Probe("b"));
                });
                break;
            case "created during per-frame work starts next frame":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // b is created and enabled on the spot, yet gets no frame or late call in
                    // frame 1; its start-up opens frame 2. Calls to an object wait until it has
                    // started.
                    a.Once("frame", () => world.Probe("b"));
                });
                break;
            case "created inactive, activated during per-frame work":
                world.Scene(rt =>
                {
                    var a = world.Probe("a");
                    var b = rt.Create("b");
                    // Hidden before the probe is added, so the creation and enable calls are held
                    // back until SetActive(true). The expected journal is therefore the same as
                    // for an object created during per-frame work.
                    b.SetActive(false);
                    b.Add(new Probe(j, "b"));
                    a.Once("frame", () => b.SetActive(true));
                });
                break;
            case "destroyed during per-frame work runs to the end of the frame":
                world.Runtime.AddSystem(new ProbeSystem(j));
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    var b = world.Probe("b");
                    // Destroy only books the removal: b still gets its frame and late calls. Its
                    // disable and destroy calls follow sys.draw, then comes sys.removed, and
                    // sys.end closes the frame.
                    a.Once("frame", () => world.Runtime.Destroy(b.GameObject));
                });

                break;
            case "disabled before start-up starts only once enabled again":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    var b = world.Probe("b");
                    // a starts before b, so b is disabled before its own start-up is reached. The
                    // journal shows b.disable with no b.start, and b stays silent through the
                    // physics, frame and late phases.
                    a.Once("start", () => b.Enabled = false);
                    a.Every("frame", () =>
                    {
                        // Enabling in the second frame's work gives b.enable at once, but the
                        // start-up pass of that frame is over, so b.start comes in frame 3.
                        if (world.Runtime.Time.FrameCount == 2)
                        {
                            b.Enabled = true;
                        }
                    });
                });
                break;
            case "scene load asked for during per-frame work takes effect next frame":
                // The scene has to be registered under its name before the hook asks for it.
                world.Runtime.Scenes.Register("Next", _ => world.Probe("c"));
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // Load only asks: a still gets its late call in frame 1. At the start of frame
                    // 2 a is disabled and destroyed, and c is then created, started and run within
                    // that same frame.
                    a.Once("frame", () => world.Runtime.Scenes.Load("Next"));
                });
                break;
            case "time scale 0 stops physics steps from the next frame on":
                world.Scene(_ =>
                {
                    var a = world.Probe("a");
                    // Set in the start-up of frame 1, yet a.physics still follows in that frame;
                    // the scale takes hold from frame 2, where only the physics step drops out and
                    // the frame and late calls go on.
                    a.Once("start", () => world.Runtime.Time.Scale = 0);
                });
                break;
            default:
                // A row whose text matches no case fails here with its name instead of comparing
                // the journal of an empty world.
                throw new ArgumentException($"no scenario \"{scenario}\"", nameof(scenario));
        }
    }

    /// <summary>
    /// The two waits mark two places in a frame. After null the sequence resumes in frame 2 between
    /// a.frame and a.late; after Wait.EndOfFrame it resumes in that same frame, between sys.draw
    /// and sys.end.
    /// </summary>
    private static System.Collections.IEnumerator Steps(Journal j)
    {
        j.Add("seq.begin");
        yield return null;
        j.Add("seq.next-frame");
        yield return Wait.EndOfFrame;
        j.Add("seq.end-of-frame");
    }
}
