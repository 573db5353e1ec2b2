/*
 * Switches the simulated window focus off and on and watches the pause menu and the time scale.
 * One test does it in mid-run, where only the resume button may restart time; the other does it
 * after a loss, where the pause menu must not cover the lost menu.
 */
using Ridgeline.Engine.Input;

namespace Ridgeline.Content.Tests.Run;

public class FocusPauseTests
{
    [Fact]
    public void A_run_pauses_when_the_window_loses_the_focus_and_stays_paused_until_resumed()
    {
        var level = LevelHost.Open();
        var host = level.Host;
        host.Input.Hold(Key.Right);
        host.Seconds(1);

        host.Input.WindowFocused = false;
        host.Frames(2);
        Assert.True(host.IsShown("PauseMenu"));
        Assert.Equal(0, level.TimeScale);

        // Coming back does not resume by itself, even with the gas still held.
        host.Input.WindowFocused = true;
        host.Seconds(1);
        Assert.True(host.IsShown("PauseMenu"));
        Assert.Equal(0, level.TimeScale);

        host.Input.Release(Key.Right);
        host.Press("ResumeButton").Frame();
        Assert.False(host.IsShown("PauseMenu"));
        Assert.Equal(1, level.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_after_the_run_ended_leaves_its_menu_alone()
    {
        var level = LevelHost.Open();
        var host = level.Host;
        // So little fuel runs out almost at once, and ten seconds leave ample time for the loss
        // countdown to finish.
        level.Manager.TotalFuel = 0.2f;
        level.GameSeconds(10);
        Assert.True(host.IsShown("LostMenu"));

        host.Input.WindowFocused = false;
        host.Frames(3);

        Assert.False(host.IsShown("PauseMenu"));
        Assert.True(host.IsShown("LostMenu"));
    }
}
