using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Files;

namespace Ridgeline.Content.Tests.Run;

/// <summary>A run's end hands its ghost and the statistics to the side files' writer and does not wait for the disk.</summary>
public sealed class RunEndDiskTests
{
    [Fact]
    public void The_runs_end_queues_its_ghost_and_statistics_while_the_disk_is_held_and_the_next_run_goes_on()
    {
        using var disk = new HeldDataFiles();
        using var files = new BackgroundDataFiles(disk, new MemoryLog());
        var host = new GameHost(LevelHost.FirstRunStore(), dataFiles: files);
        GameContent.Register(host.Runtime);
        host.Store.SetInt("SelectedLevel", 0);
        host.Load("Level0");
        var level = LevelHost.Attach(host);
        level.WaitUntilOpen(0);

        var x = level.Manager.PlayerCar!.Position.X;
        for (var i = 0; i < 120; i++)
        {
            level.MoveCarTo(x += 0.5f);
        }

        // Retry ends the run: the statistics and the best run's ghost are saved, the level opens again.
        var loads = host.Runtime.Scenes.LoadCount;
        host.TapKey(Key.R);
        level.WaitUntilOpen(loads);
        host.Frames(30);

        Assert.Equal(0, disk.WritesOnCreatingThread);
        Assert.Equal(0, files.WritesDone);
        Assert.True(files.WritesQueued >= 2, $"{files.WritesQueued} writes queued");
        Assert.NotNull(files.Read(StatisticsStore.FileName, out _));
        Assert.NotNull(files.Read(GhostStore.FileName(0, 0), out _));
        Assert.Equal(1, StatisticsStore.Of(host.Runtime).Current.Runs);

        disk.Release();
        files.Flush();

        Assert.Equal(files.WritesQueued, files.WritesDone);
        Assert.Equal(files.Read(StatisticsStore.FileName, out _), disk.Read(StatisticsStore.FileName, out _));
        Assert.Equal(files.Read(GhostStore.FileName(0, 0), out _), disk.Read(GhostStore.FileName(0, 0), out _));
        Assert.Equal(0, disk.WritesOnCreatingThread);
    }
}
