using Ridgeline.Content;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.State;

namespace Ridgeline;

/// <summary>
/// <c>--headless --scene LevelN --autoplay SECONDS [--bot careful|reckless] [--car N] [--frame-steps N]
/// [--report FILE.json]</c>: plays a scene without a window, the drive bot at the wheel, for SECONDS of game time at 60 frames per second (or 60 / N,
/// each frame N physics steps) on an empty in-memory save
/// (the player's own save is never touched), without drawing the frames, then writes the JSON report to FILE or to standard output.
/// A level scene this build does not have yet is driven as its bare driving scene ("DriveTestN").
/// </summary>
public static class AutoplayCommand
{
    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (options.AutoplayCar is { } car && car >= CarCatalog.Count)
        {
            errors.WriteLine($"Ridgeline: there is no car {car}; the cars are 0 to {CarCatalog.Count - 1}");
            return 2;
        }

        var report = Play(options.Scene ?? "Level0", options.AutoplaySeconds ?? 60f, frameSteps: options.FrameSteps, style: options.BotStyle, car: options.AutoplayCar ?? 0);
        if (report is null)
        {
            errors.WriteLine($"Ridgeline: there is no scene \"{options.Scene}\" to drive");
            return 2;
        }

        var json = report.ToJson();
        if (options.ReportPath is { } path)
        {
            try
            {
                File.WriteAllText(path, json + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Checked before the drive; the disk can still fill up or the folder go meanwhile.
                errors.WriteLine($"Ridgeline: the report could not be written to {path} ({e.Message})");
                return 1;
            }
        }
        else
        {
            output.WriteLine(json);
        }

        return 0;
    }

    /// <summary>
    /// Plays the scene on a fresh headless game with the bot at the wheel and returns the report, or null when
    /// the build has no such scene. Nobody looks at the frames, so by default they are not drawn: the game
    /// plays the same either way, only faster. A frame is <paramref name="frameSteps"/> physics steps long
    /// (1/60 s each, as always): the physics runs the same steps, the per-frame logic and the bot's decisions
    /// come less often. <paramref name="style"/> is how the bot drives and <paramref name="car"/> the car it
    /// drives (its stock model: nothing is upgraded on the empty save).
    /// </summary>
    public static AutoplayReport? Play(string requestedScene, float gameSeconds, bool drawing = false, int frameSteps = 1, DriveStyle style = DriveStyle.Careful, int car = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frameSteps, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frameSteps, CommandLine.MaxFrameSteps);
        var host = new GameHost { Drawing = drawing };
        host.Store.SetInt(StateKeys.SelectedCar, car);
        host.FrameSeconds = frameSteps * host.Runtime.Time.FixedDeltaTime;
        GameContent.Register(host.Runtime);
        var scene = SceneToDrive(host, requestedScene);
        if (scene is null)
        {
            return null;
        }

        host.Load(scene);
        var session = new DriveSession(host) { Style = style }.Run(gameSeconds);
        var report = AutoplayReport.Of(scene, session);
        report.Set("bot", style == DriveStyle.Reckless ? "reckless" : "careful");
        report.Set("car", car);
        report.Set("physicsStepsPerFrame", frameSteps);
        report.Set("physicsSteps", host.Runtime.GetService<PhysicsWorld2D>()?.StepCount ?? 0);
        AutoplayReportSources.Of(host.Runtime).Fill(host.Runtime, report);
        report.Set("failures", host.Runtime.FailureCount);
        return report;
    }

    private static string? SceneToDrive(GameHost host, string requested)
    {
        var scenes = host.Runtime.Scenes;
        if (scenes.Contains(requested))
        {
            return requested;
        }

        const string LevelPrefix = "Level";
        if (requested.StartsWith(LevelPrefix, StringComparison.Ordinal))
        {
            var bare = DriveTestScenes.Prefix + requested[LevelPrefix.Length..];
            if (scenes.Contains(bare))
            {
                return bare;
            }
        }

        return null;
    }
}
