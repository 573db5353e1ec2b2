/*
 * Runs FrameSampler over a GameHost whose one scene holds a component that allocates a chosen
 * number of bytes per frame, and checks the times and allocations it reports. HostWith sets that
 * number in a static property before it loads the scene. The hosts share the property, which works
 * because xUnit runs the tests of one class one after another.
 */
using Ridgeline.Bench;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Desktop.Tests.Bench;

public class FrameSamplerTests
{
    private sealed class Littering : Component
    {
        public static int BytesPerFrame { get; set; }

        public object? Last { get; private set; }

        /// <summary>
        /// Storing the array in Last lets it escape, so the JIT can't drop the allocation. With 0
        /// bytes no array is made at all, not even an empty one.
        /// </summary>
        protected override void OnFrame() => Last = BytesPerFrame > 0 ? new byte[BytesPerFrame] : null;
    }

    private static GameHost HostWith(int bytesPerFrame)
    {
        Littering.BytesPerFrame = bytesPerFrame;
        var host = new GameHost();
        host.Runtime.Scenes.Register("Litter", static r => r.Create("Litterbug").Add<Littering>());
        return host.Load("Litter");
    }

    [Fact]
    public void Every_frame_is_timed_and_the_game_time_is_what_the_frames_advanced()
    {
        var host = HostWith(0);
        var physics = 0L;

        // The tick count rises by 5 at each reading, so the difference between two readings is
        // above 0 however fast the machine is.
        var samples = FrameSampler.Run(host, frames: 120, settleFrames: 30, physicsTicks: () => physics += 5);

        Assert.Equal(120, samples.FrameMilliseconds.Length);
        Assert.All(samples.FrameMilliseconds, ms => Assert.True(ms >= 0));
        // 120 frames of 1/60 s make 2.0 s of game time, and 120 less the 30 settling frames leaves
        // 90 steady ones.
        Assert.Equal(2.0, samples.GameSeconds, 3);
        Assert.Equal(90, samples.SteadyFrames);
        Assert.True(samples.WallSeconds > 0);
        Assert.NotNull(samples.PhysicsMilliseconds);
        Assert.All(samples.PhysicsMilliseconds, ms => Assert.True(ms > 0));
    }

    [Fact]
    public void Allocation_is_counted_from_the_first_steady_frame_on()
    {
        var host = HostWith(4000);

        var samples = FrameSampler.Run(host, frames: 100, settleFrames: 40);

        // Each steady frame makes one 4,000-byte array (plus the array header).
        Assert.InRange(samples.AllocatedBytesPerSteadyFrame, 4000, 4100);
    }

    [Fact]
    public void The_headless_engine_frame_itself_allocates_nothing_once_steady()
    {
        var host = HostWith(0);
        host.Input.Hold(Engine.Input.Key.Right);

        var samples = FrameSampler.Run(host, frames: 400, settleFrames: 100);

        // This is the total over the 300 steady frames, so one small object in one of them is
        // enough to fail.
        Assert.Equal(0, samples.SteadyAllocatedBytes);
    }
}
