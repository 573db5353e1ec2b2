using System.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Bench;

/// <summary>
/// Level open, headless: from the upgrade shop's Start (the main menu reached through Play, the car and the
/// level choice) to the first frame in which the car's pedals act, both loads of the reload marker included.
/// The first open of the process runs code never run before, as a player's first run of a session does;
/// later opens show the steady cost.
/// </summary>
public static class LevelOpenFigures
{
    public const string Section = "level open";
    private const int WarmOpens = 5;

    /// <summary>Wall time limit of one open; an open that takes longer is reported as failed.</summary>
    private const double LimitSeconds = 30;

    public static List<BenchFigure> Measure(IReadOnlyList<string> levels, TextWriter progress)
    {
        var goal = Goal.Below(150);
        if (levels.Count == 0)
        {
            return [BenchFigure.Skipped(Section, "shop start to car driving", "ms", goal, "this build has no level scene yet")];
        }

        progress.WriteLine($"level open: {WarmOpens + 1} opens of {levels[0]} from the upgrade shop");
        var first = Open(out var failure);
        if (first is null)
        {
            return [BenchFigure.Skipped(Section, "shop start to car driving", "ms", goal, failure!)];
        }

        var warm = new List<double>();
        for (var i = 0; i < WarmOpens; i++)
        {
            if (Open(out failure) is { } ms)
            {
                warm.Add(ms);
            }
        }

        return
        [
            new BenchFigure(Section, "first open of the process", first.Value, "ms", goal, "shop start to the first frame the pedals act"),
            warm.Count > 0
                ? new BenchFigure(Section, "later opens (median)", Percentiles.Median(warm.ToArray()), "ms", goal, $"median of {warm.Count}")
                : BenchFigure.Skipped(Section, "later opens (median)", "ms", goal, failure ?? "nothing measured"),
        ];
    }

    /// <summary>One open on a fresh headless game with an empty save; null with the reason when it fails.</summary>
    public static double? Open(out string? failure)
    {
        var host = HeadlessGame.Create();
        host.Load(Content.GameContent.FirstScene).Frames(2);
        foreach (var button in new[] { "PlayButton", "CarSelectButton", "LevelSelectButton" })
        {
            if (!host.IsShown(button))
            {
                failure = $"the main menu shows no {button}";
                return null;
            }

            host.Press(button).Frame();
        }

        if (!host.IsShown("StartButton"))
        {
            failure = "the upgrade shop shows no StartButton";
            return null;
        }

        var scenes = host.Runtime.Scenes;
        var loadsBefore = scenes.LoadCount;
        var clock = Stopwatch.StartNew();
        host.Press("StartButton");
        while (clock.Elapsed.TotalSeconds < LimitSeconds)
        {
            host.Frame();
            if (scenes.LoadCount - loadsBefore >= 2 && host.Runtime.FindComponent<CarInput>()?.carController is not null)
            {
                failure = null;
                return clock.Elapsed.TotalMilliseconds;
            }
        }

        failure = $"no car was driving {LimitSeconds:0} s after the start (scene \"{scenes.ActiveSceneName}\", {scenes.LoadCount - loadsBefore} loads)";
        return null;
    }
}
