using System.Diagnostics;
using Ridgeline.Content;
using Ridgeline.Desktop;
using Ridgeline.Engine.Application;

namespace Ridgeline;

/// <summary>
/// What the game makes ahead of its first use, in two steps: before the main menu's first frame only what that
/// frame needs (<see cref="StartBeforeFirstFrame"/>, at the main thread's priority), after it everything else
/// on a few low-priority threads (<see cref="StartAfterFirstFrame(ILog, bool)"/>). The window host runs both;
/// the bench's fresh-process level open runs the same steps headless, so it measures the open a player gets
/// after sitting on the menu for a while. Whatever is asked for before its job has run waits for the job or is made there.
/// </summary>
public static class ContentPreload
{
    /// <summary>Starts the main menu's content (data files, interface sounds, the coin), one thread each.</summary>
    public static Task StartBeforeFirstFrame()
    {
        var jobs = GameContent.MenuJobs();
        var started = new Task[jobs.Count];
        for (var i = 0; i < jobs.Count; i++)
        {
            started[i] = BackgroundWork.Start(jobs[i], BackgroundWork.StartupNiceness);
        }

        return Task.WhenAll(started);
    }

    /// <summary>
    /// Starts what the first screen does not show: the menu's music (it starts playing once made) and, on a
    /// few low-priority threads so that the menu stays smooth, the icons, the garage's portraits, the car's
    /// and the pickups' sounds (a level's scenery and music are made for the level the player chooses, by the
    /// menu). With <paramref name="rehearseLevelOpen"/> (the game started on its main
    /// menu, no level has run yet) a hidden level open comes first, alone, so that the player's first open
    /// does not run the level's code for the first time; the rest follows it. Run beside the painting, the
    /// level built hidden came on top of the pictures being painted and the pixels let go after their upload,
    /// and was the menu's peak of memory; before it, the painting reuses the room the level left. The task
    /// ends when all of it is done (logged).
    /// </summary>
    public static Task StartAfterFirstFrame(ILog log, bool rehearseLevelOpen) =>
        StartAfterFirstFrame(log, rehearseLevelOpen, GameContent.MakeMenuMusic, GameContent.BackgroundJobs);

    /// <summary>
    /// As above, with the music's making and the list of jobs after the hidden open given. A failure of either
    /// is logged here: the host only watches the task for its end, and the menu goes on without what failed.
    /// Each job's own failure is logged by <see cref="BackgroundWork.Run"/>, and the rest go on.
    /// </summary>
    internal static async Task StartAfterFirstFrame(ILog log, bool rehearseLevelOpen, Action makeMenuMusic, Func<IReadOnlyList<Action>> backgroundJobs)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(makeMenuMusic);
        ArgumentNullException.ThrowIfNull(backgroundJobs);
        var started = Stopwatch.GetTimestamp();
        try
        {
            var music = BackgroundWork.Start(makeMenuMusic, BackgroundWork.StartupNiceness);
            var pacer = new CollectionPacer();
            var jobs = backgroundJobs().Select<Action, Action>(job => () =>
            {
                job();
                pacer.AfterJob();
            }).ToList();
            if (rehearseLevelOpen)
            {
                await BackgroundWork.Run([GameContent.RehearseLevelOpen], 1, BackgroundWork.LaterNiceness, log).ConfigureAwait(false);
                pacer.AfterJob();
            }

            var rest = BackgroundWork.Run(jobs, BackgroundWork.ThreadsFor(Environment.ProcessorCount), BackgroundWork.LaterNiceness, log);
            await Task.WhenAll(music, rest).ConfigureAwait(false);
            log.Info($"content made ahead of its use {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms after the first frame{(rehearseLevelOpen ? ", the hidden level open included" : "")}");
        }
        catch (Exception e)
        {
            log.Warning($"making the menu's music or the list of content to make ahead failed; the menu goes on without it: {e.GetType().Name}: {e.Message}");
        }
    }
}
