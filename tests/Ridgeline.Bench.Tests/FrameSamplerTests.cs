using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Bench.Tests;

/// <summary>The bench's frame sampler. Alone, as it counts the garbage of the frames it times.</summary>
[Collection(GarbageMeasuredAlone.Name)]
public class FrameSamplerTests
{
    private sealed class Littering : Component
    {
        public static int BytesPerFrame { get; set; }

        /// <summary>After this many of its frames the component stops the game (as a lost run does); 0 never.</summary>
        public static int StopAfterFrames { get; set; }

        public object? Last { get; private set; }

        private int frames;

        protected override void OnFrame()
        {
            Last = BytesPerFrame > 0 ? new byte[BytesPerFrame] : null;
            if (StopAfterFrames > 0 && ++frames == StopAfterFrames)
            {
                Time.Scale = 0;
            }
        }
    }

    private static GameHost HostWith(int bytesPerFrame, int stopAfterFrames = 0)
    {
        Littering.BytesPerFrame = bytesPerFrame;
        Littering.StopAfterFrames = stopAfterFrames;
        var host = new GameHost();
        host.Runtime.Scenes.Register("Litter", static r => r.Create("Litterbug").Add<Littering>());
        return host.Load("Litter");
    }

    [Fact]
    public void Every_driving_frame_is_timed_until_the_game_seconds_are_played()
    {
        var host = HostWith(0);
        var physics = 0L;

        var samples = FrameSampler.Run(host, gameSeconds: 2, settleSeconds: 0.5, physicsTicks: () => physics += 5, drawTicks: () => host.Rendering.DrawTicks);

        Assert.Equal(120, samples.FrameMilliseconds.Length);
        Assert.All(samples.FrameMilliseconds, ms => Assert.True(ms >= 0));
        Assert.Equal(2.0, samples.GameSeconds, 3);
        Assert.Equal(91, samples.SteadyFrames); // frames 30 to 120: half a second of game time after the load
        Assert.Equal(0, samples.OtherFrames);
        Assert.True(samples.Speed > 0);
        Assert.NotNull(samples.PhysicsMilliseconds);
        Assert.All(samples.PhysicsMilliseconds, ms => Assert.True(ms > 0));
        Assert.NotNull(samples.DrawMilliseconds);
        Assert.All(samples.DrawMilliseconds, ms => Assert.True(ms > 0, "the render system draws every frame"));
        Assert.True(samples.DrawMilliseconds.Sum() < samples.FrameMilliseconds.Sum());
    }

    [Fact]
    public void Allocation_is_counted_in_the_steady_frames_only()
    {
        var host = HostWith(4000);

        var samples = FrameSampler.Run(host, gameSeconds: 2, settleSeconds: 1);

        // Each steady frame makes one 4,000-byte array (plus the array header).
        Assert.InRange(samples.AllocatedBytesPerSteadyFrame, 4000, 4100);
        Assert.InRange(samples.SteadyAllocatedBytes, 4000L * samples.SteadyFrames, 4100L * samples.SteadyFrames);
    }

    [Fact]
    public void The_headless_engine_frame_itself_allocates_nothing_once_steady()
    {
        // The least of three runs: a one-off of the runtime (a method tiering up, a collection retiring this
        // thread's allocation context) shows in one run at most, while a frame that allocates shows in all.
        var counts = new List<long>();
        for (var run = 0; run < 3 && (counts.Count == 0 || counts.Min() > 0); run++)
        {
            var host = HostWith(0);
            host.Input.Hold(Engine.Input.Key.Right);
            counts.Add(FrameSampler.Run(host, gameSeconds: 5, settleSeconds: 1).SteadyAllocatedBytes);
        }

        Assert.True(counts.Min() == 0, $"every run's steady frames allocated: {string.Join(", ", counts)} B");
    }

    [Fact]
    public void Stopped_frames_and_reload_frames_run_but_are_not_driving_frames()
    {
        var host = HostWith(0, stopAfterFrames: 30);
        var retries = 0;

        var samples = FrameSampler.Run(host, gameSeconds: 2, settleSeconds: 0, whenStopped: h =>
        {
            retries++;
            h.Runtime.Time.Scale = 1;
            h.Runtime.Scenes.Load("Litter");
        });

        // The game stops after 30 frames of its component. The frame of each retry is the reload's, and the new
        // component's first frame runs in it, so each retry then gives 29 driving frames: 30 + 4 × 29 >= 120.
        Assert.Equal(120, samples.FrameMilliseconds.Length);
        Assert.Equal(4, retries);
        Assert.Equal(4, samples.SceneLoads);
        Assert.Equal(4, samples.OtherFrames);
        Assert.True(samples.GameSeconds >= 2.0);
    }

    [Fact]
    public void A_game_that_stays_stopped_ends_the_run_instead_of_spinning()
    {
        var host = HostWith(0, stopAfterFrames: 10);

        var samples = FrameSampler.Run(host, gameSeconds: 1, settleSeconds: 0);

        Assert.Equal(10, samples.FrameMilliseconds.Length);
        Assert.True(samples.OtherFrames > 0);
    }

    [Fact]
    public void Collections_in_a_load_frame_are_counted_apart()
    {
        var host = HostWith(0, stopAfterFrames: 20);
        host.Runtime.Scenes.Register("Heavy", static r =>
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            r.Create("Litterbug").Add<Littering>();
        });

        var samples = FrameSampler.Run(host, gameSeconds: 1, settleSeconds: 0, whenStopped: h =>
        {
            h.Runtime.Time.Scale = 1;
            h.Runtime.Scenes.Load("Heavy");
        });

        Assert.True(samples.SceneLoads >= 2);
        Assert.True(samples.Gen1CollectionsInLoads >= samples.SceneLoads, $"{samples.Gen1CollectionsInLoads} collections in {samples.SceneLoads} loads");
        Assert.True(samples.Gen1Collections >= samples.Gen1CollectionsInLoads);
    }
}
