using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// Moves a <see cref="ManualAdScheduler"/> by each frame's real length at the end of the frame, so a headless
/// run sees ads load and count down in frame time, the same way on every run.
/// </summary>
public sealed class FrameAdClock(GameRuntime runtime, ManualAdScheduler scheduler) : IEngineSystem
{
    public ManualAdScheduler Scheduler { get; } = scheduler;

    public void EndFrame() => Scheduler.Advance(TimeSpan.FromSeconds(runtime.Time.UnscaledDeltaTime));
}
