using System.Diagnostics;
using Ridgeline.Content;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline;

/// <summary>
/// The bench's headless player's-path row: the scripted player's path (<see cref="PlayerPath"/>) headless, in the
/// calling process: the main menu's content and the drawing warm-up made as the window makes them, the menu
/// built on a fresh headless game (recording drawing device at 1920 × 1080, empty in-memory save), the background preload the window
/// starts after its first frame, then the path. Each frame is the engine's frame call alone, timed whole; the
/// menu's frames while the preload runs are paced at 60 Hz as a window's would be, the rest run back to back.
/// The collections the window puts into its load frames (<see cref="SceneChangeCollections"/>) are in the frames here too.
/// The bench runs it in a fresh process, so the first visits pay what a player's do.
/// </summary>
public static class PlayerPathHeadless
{
    private static readonly TimeSpan MenuFrame = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <summary>Runs the path; 0 when it ran to its end, 1 when it stopped early (the end line says why).</summary>
    public static int Run(TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var report = Measure(errors);
        report.WriteLines(output);
        return report.RanToEnd ? 0 : 1;
    }

    /// <summary>Runs the path and hands back what it measured; the preload's log lines go to <paramref name="errors"/>.</summary>
    public static PlayerPathReport Measure(TextWriter errors, int? levels = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        // What the window starts while it opens: the main menu's content and the drawing code's warm-up.
        Blocking.Wait(Task.WhenAll(ContentPreload.StartBeforeFirstFrame(), BackgroundWork.Start(DrawingWarmUp.Run, BackgroundWork.StartupNiceness)));
        var host = new GameHost();
        var log = new MemoryLog();

        // Ads load on background threads, as in the window (the headless default steps them in the frames).
        HouseAds.Install(host.Runtime, new BackgroundAdScheduler(log));
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene);

        Task? preload = null;
        var path = new PlayerPath(host.Runtime, () => preload?.IsCompleted == true, levels);
        var collections = new SceneChangeCollections(host.Runtime, () => preload?.IsCompleted == true);
        do
        {
            var start = Stopwatch.GetTimestamp();
            var cpuStart = ThreadCpuClock.NowMilliseconds();
            host.Frame();
            collections.AfterFrame();
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var cpu = ThreadCpuClock.NowMilliseconds() - cpuStart;

            // As in the window: what the first screen does not show is made once it is up.
            preload ??= ContentPreload.StartAfterFirstFrame(log, rehearseLevelOpen: true);
            if (path.IsWaitingForPreload)
            {
                _ = Blocking.Ended(preload, MenuFrame);
            }

            if (path.AfterFrame(milliseconds, cpu))
            {
                break;
            }
        }
        while (true);

        foreach (var line in log.Lines)
        {
            errors.WriteLine($"{line.Level}: {line.Line}");
        }

        return path.Report;
    }
}
