using System.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Run;

namespace Ridgeline.Bench;

/// <summary>
/// What the best run's ghost costs a level's frame. A first run on full gas is kept as the ghost; the retried
/// run drives the same way, so the ghost stands in view beside the car. With game time stopped, frames are then
/// drawn in turn with the ghost shown and hidden: the difference of their medians is the ghost's whole cost
/// per frame (its pose and its drawing), measured on the same picture each time.
/// </summary>
public static class GhostFigures
{
    public const string Section = "ghost";

    private const double FirstRunSeconds = 12;
    private const double SecondRunSeconds = 6;
    private const int FramesEach = 400;

    public static IEnumerable<BenchFigure> Measure(IReadOnlyList<string> levels, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(progress);
        foreach (var level in levels)
        {
            progress.WriteLine($"ghost: a kept run of {level} drawn beside the car, shown and hidden in turn");
            var (cost, note) = Cost(level);
            yield return cost is null
                ? BenchFigure.Skipped(Section, level + " ghost per frame", "ms", Goal.Below(0.05), note)
                : new BenchFigure(Section, level + " ghost per frame", cost, "ms", Goal.Below(0.05), note);
        }
    }

    private static (double? Cost, string Note) Cost(string level)
    {
        var host = HeadlessGame.Create();
        host.Load(level);
        if (!host.RunUntil(() => host.Runtime.FindComponent<GameManager>()?.PlayerCar is not null, 5))
        {
            return (null, "the level has no car");
        }

        host.Input.Hold(Key.Right);
        host.GameSeconds((float)FirstRunSeconds);
        host.TapKey(Key.R);
        if (!host.RunUntil(() => host.Runtime.FindComponent<GhostSpawner>()?.Ghost is not null, 5))
        {
            return (null, "no ghost was kept");
        }

        host.GameSeconds((float)SecondRunSeconds);
        host.Input.Release(Key.Right);
        var ghost = host.Runtime.FindComponent<GhostSpawner>()!.Ghost!.GameObject;
        host.Runtime.Time.Scale = 0;
        host.Frames(60);

        var shown = new double[FramesEach];
        var hidden = new double[FramesEach];
        for (var i = 0; i < FramesEach; i++)
        {
            ghost.SetActive(true);
            shown[i] = TimedFrame(host);
            ghost.SetActive(false);
            hidden[i] = TimedFrame(host);
        }

        var cost = Math.Max(0, Percentiles.Median(shown) - Percentiles.Median(hidden));
        return (cost, $"{FramesEach} frames each way; frame with the ghost {Percentiles.Median(shown):0.000} ms");
    }

    private static double TimedFrame(GameHost host)
    {
        var started = Stopwatch.GetTimestamp();
        host.Frame();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
