/*
 * Checks how pausing, resuming, retrying, leaving and the Escape key act on the game time scale,
 * on which the fuel ticks and the delayed loss depend. Each test takes a level from RunRig.Start,
 * calls the pause control or sends input, then advances frames or game seconds and reads the
 * scale, menus and scene. Retry and Exit set the scale back to 1 at once, while the tests run one
 * more frame before they look for the new scene.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class PauseTests
{
    [Fact]
    public void Pausing_stops_game_time_and_resume_goes_on_where_the_run_was()
    {
        var rig = RunRig.Start();
        rig.GameSeconds(1);
        var fuel = rig.Manager.TotalFuel;

        rig.Pause.Pausing();
        Assert.True(rig.Pause.PauseMen.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        rig.Host.Frames(600);
        Assert.Equal(fuel, rig.Manager.TotalFuel);

        rig.Pause.Resume();
        Assert.False(rig.Pause.PauseMen.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
        // 0.2 s is long enough for a fuel tick, so a lower tank shows that burning goes on from
        // the value kept through the pause.
        rig.GameSeconds(0.2);
        Assert.True(rig.Manager.TotalFuel < fuel);
    }

    [Fact]
    public void A_pending_loss_waits_through_a_pause()
    {
        var rig = RunRig.Start();
        rig.Manager.isDead = true;
        rig.Manager.StartDead();
        // 2 s of the roughly 3 s wait pass here and 1.05 s after the pause, 3.05 s in all. The 600
        // paused frames between must add nothing, or the loss would already show.
        rig.GameSeconds(2);
        rig.Pause.Pausing();
        rig.Host.Frames(600);
        Assert.False(rig.Lost);

        rig.Pause.Resume();
        rig.GameSeconds(1.05);
        Assert.True(rig.Lost);
    }

    [Fact]
    public void Resume_after_a_loss_runs_game_time_again_with_the_lost_menu_still_shown()
    {
        var rig = RunRig.Start(configure: m => m.TotalFuel = 0.1f);
        Assert.True(rig.Host.RunUntil(() => rig.Lost, 5));
        Assert.Equal(0f, rig.TimeScale);

        rig.Pause.Resume();
        // The frame gives the run manager's per-frame work a chance to stop time again, which it
        // must not do.
        rig.Host.Frame();
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.Lost);
    }

    [Fact]
    public void Retry_reloads_the_active_scene_with_game_time_running()
    {
        var rig = RunRig.Start();
        rig.Manager.AddCoin(100);
        rig.Pause.Pausing();
        var loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Pause.Retry();
        Assert.Equal(1f, rig.TimeScale);
        rig.Host.Frame();

        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.Equal(RunRig.LevelScene, rig.Host.Runtime.Scenes.ActiveSceneName);
        // The rebuilt level replaces rig.Manager, so this label belongs to a new manager that got
        // its 100 coins from the store.
        Assert.Equal("100", rig.CoinText.Text);
        Assert.Equal(100f, rig.Manager.TotalFuel);
    }

    [Fact]
    public void Retry_tapped_on_the_win_menu_after_a_win_at_the_level_length_starts_the_next_run_with_time_running()
    {
        var store = new Ridgeline.Engine.Storage.MemoryStore();
        // With every milestone marked beforehand none is left to pay, so the win at 3700 comes
        // from the level length.
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            store.SetInt(StandardMilestones.Table.MarkKey(k, 0), 3);
        }

        var rig = RunRig.Start(store);
        rig.DriveTo(3700);
        Assert.True(rig.Won);
        Assert.Equal(0f, rig.TimeScale);
        var loads = rig.Host.Runtime.Scenes.LoadCount;

        // The tap is handled before the run manager's per-frame work, which must not stop the run again.
        rig.Host.Tap("WinRetryButton").Frame();

        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.Equal(1f, rig.TimeScale);
        // GameSeconds returns at once when the scale is 0, so a stopped run would keep its full
        // tank and fail the next check.
        rig.GameSeconds(0.2);
        Assert.True(rig.Manager.TotalFuel < 100);
    }

    [Fact]
    public void Exit_shows_the_waiting_text_until_the_main_menu_takes_over()
    {
        var rig = RunRig.Start(configure: m => m.TotalFuel = 0.1f);
        Assert.True(rig.Host.RunUntil(() => rig.Lost, 5));

        rig.Pause.Exit();
        Assert.Equal("Please Wait ...", rig.Pause.loadingText.Text);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(RunRig.LevelScene, rig.Host.Runtime.Scenes.ActiveSceneName);

        rig.Host.Frame();
        Assert.Equal("MainMenu", rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.True(rig.Host.IsShown("Menu"));
    }

    [Fact]
    public void Esc_pauses_a_running_level_resumes_a_paused_one_and_leaves_a_lost_run_stopped()
    {
        var rig = RunRig.Start();
        var keys = rig.Host.Runtime.Create("PauseKeys").Add<PauseKeys>();
        keys.pause = rig.Pause;
        rig.Host.Frame();

        rig.Host.TapKey(Key.Escape);
        Assert.True(rig.Pause.IsPaused);
        Assert.Equal(0f, rig.TimeScale);
        // A frame without a new key press must leave the pause in place: one tap toggles once.
        rig.Host.Frame();
        Assert.True(rig.Pause.IsPaused);

        rig.Host.TapKey(Key.Escape);
        Assert.False(rig.Pause.IsPaused);
        Assert.Equal(1f, rig.TimeScale);

        rig.Manager.isDead = true;
        rig.Manager.StartDead();
        Assert.True(rig.Host.RunUntil(() => rig.Lost, 4));
        // Pause.Resume called directly restarts time even after a loss, so the key handling itself
        // has to leave a lost run alone.
        rig.Host.TapKey(Key.Escape);
        Assert.False(rig.Pause.IsPaused);
        Assert.Equal(0f, rig.TimeScale);
    }
}
