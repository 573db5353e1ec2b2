using Ridgeline.Content.Bots;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Tests.Bots;

public sealed class PlayerPathTests
{
    private static GameHost FreshGame(string scene)
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        return host.Load(scene);
    }

    /// <summary>Frames until the path is over, at most <paramref name="limit"/>; the frame times are the frame counts (no clock).</summary>
    private static PlayerPathReport RunPath(GameHost host, PlayerPath path, int limit = 200_000)
    {
        for (var i = 0; i < limit; i++)
        {
            host.Frame();
            if (path.AfterFrame(i % 7))
            {
                return path.Report;
            }
        }

        throw new InvalidOperationException($"the path was not over after {limit} frames");
    }

    [Fact]
    public void The_path_visits_every_level_from_a_fresh_save_then_retries_and_exits_to_the_main_menu()
    {
        var host = FreshGame(GameContent.FirstScene);
        var preloadFrames = 0;
        var path = new PlayerPath(host.Runtime, () => ++preloadFrames > 20);

        var report = RunPath(host, path);

        Assert.True(report.RanToEnd, report.Failure);
        Assert.Equal(GameContent.FirstScene, host.Runtime.Scenes.ActiveSceneName);
        Assert.Null(host.Runtime.Scenes.PendingLoad);

        // The menu waits for its preload before the first press.
        Assert.All(report.Frames.Take(20), f => Assert.Equal(PlayerPath.PreloadStep, f.Step));

        // Every level was driven for its 30 s (at 1/60 s a frame), and each got the ownership a purchase leaves.
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            var name = "Level" + level;
            Assert.InRange(report.Frames.Count(f => f.Step == name), (int)(PlayerPath.DriveSeconds * 60), (int)(PlayerPath.DriveSeconds * 60) + 2);
            Assert.True(YesMarker.IsSet(host.Store, StateKeys.Level(level)), name + " is not owned");
        }

        // Loads: the main menu's at the start (its first frame), two for each Start and for the Retry (the
        // level's reload marker), one for each Exit.
        Assert.True(report.Frames[0].IsLoad, "the first frame is the start's load");
        Assert.Equal((LevelCatalog.Count * 3) + 3, report.Frames.Count(f => f.IsLoad));
        Assert.All(report.Frames.Skip(1).Where(f => f.IsLoad), f => Assert.Contains(f.Step, new[] { "shop", "retry", "exit" }));
        Assert.Equal(2, report.Frames.Count(f => f.IsLoad && f.Step == "retry"));
        Assert.Equal(Enumerable.Range(0, report.Frames.Count), report.Frames.Select(f => f.Index));
        Assert.True(path.IsOver);
        Assert.True(path.AfterFrame(1), "a path once over stays over");
    }

    [Fact]
    public void A_path_that_cannot_go_on_stops_and_says_what_it_waited_for()
    {
        // Started in a level instead of on the main menu: there is no Play button to press.
        var inLevel = FreshGame("Level0");
        var report = RunPath(inLevel, new PlayerPath(inLevel.Runtime, () => true));
        Assert.False(report.RanToEnd);
        Assert.Contains("the button PlayButton did not show", report.Failure, StringComparison.Ordinal);

        // A preload that never ends keeps the path on the menu until its limit, then it gives up.
        var menu = FreshGame(GameContent.FirstScene);
        report = RunPath(menu, new PlayerPath(menu.Runtime, () => false));
        Assert.False(report.RanToEnd);
        Assert.Contains("preload was not done", report.Failure, StringComparison.Ordinal);
        Assert.All(report.Frames, f => Assert.Equal(PlayerPath.PreloadStep, f.Step));
    }

    [Fact]
    public void The_report_crosses_a_process_boundary_as_lines_and_its_worst_frames_keep_loads_apart()
    {
        PathFrame[] frames =
        [
            new(0, 0.25, false, "menu"),
            new(1, 61.5, true, "shop", 60.25),
            new(2, 3.125, false, "Level0", 0.5),
            new(3, 5.5, false, "Level0", 4.5, new FrameEvents(2, 1, 3.25, 17)),
            new(4, 0.5, false, "Level0", 0.5, new FrameEvents(0, 0, 0, 1)),
        ];
        var written = new StringWriter();
        new PlayerPathReport(frames, "the button PlayButton did not show\nwithin 30 s").WriteLines(written);
        var lines = written.ToString().Split('\n').SelectMany(l => new[] { "some other output", l }).ToList();

        var read = PlayerPathReport.TryRead(lines);

        Assert.NotNull(read);
        Assert.Equal(frames, read.Frames);
        Assert.Equal("the button PlayButton did not show within 30 s", read.Failure);
        Assert.Equal(frames[3], read.WorstOutsideLoads);
        Assert.Equal(frames[1], read.WorstLoad);
        Assert.Equal(1, read.CountOver(4, loads: false));
        Assert.Equal(1, read.CountOver(4, loads: true));

        // By the main thread's own time: the frame of 5.5 ms spent 4.5 of them working; one without a time does not count.
        Assert.Equal(1, read.CountOver(4, loads: false, threadCpu: true));
        Assert.Equal(0, read.CountOver(5, loads: false, threadCpu: true));
        Assert.True(double.IsNaN(read.Frames[0].CpuMilliseconds));

        // Only what happened is written: a frame without a collection or compiled code has no such fields.
        Assert.DoesNotContain("gc=", written.ToString().Split('\n')[0], StringComparison.Ordinal);

        var ok = new StringWriter();
        new PlayerPathReport(frames, null).WriteLines(ok);
        Assert.True(PlayerPathReport.TryRead(ok.ToString().Split('\n'))!.RanToEnd);

        // Without its end line (a process killed mid-path) nothing is read.
        Assert.Null(PlayerPathReport.TryRead(lines.Where(l => !l.StartsWith(PlayerPathReport.EndLinePrefix, StringComparison.Ordinal))));
    }

    [Fact]
    public void Each_frame_carries_the_collections_and_the_compiled_code_that_came_in_it()
    {
        var host = FreshGame(GameContent.FirstScene);
        var path = new PlayerPath(host.Runtime, () => false);
        for (var i = 0; i < 6; i++)
        {
            host.Frame();
            if (i == 3)
            {
                // What a frame's own work, or a collection another thread asked for, would put in it.
                GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            }

            path.AfterFrame(1);
        }

        var frames = path.Report.Frames;
        Assert.True(frames[3].Events.FullCollections >= 1, $"frame 3 shows {frames[3].Events}");
        Assert.True(frames[3].Events.Collections >= frames[3].Events.FullCollections);
        Assert.True(frames[3].Events.PauseMilliseconds > 0, $"frame 3 shows {frames[3].Events}");
    }
}
