/*
 * Puts the run into a danger state by setting fields on the manager, then steps frames and reads
 * the gauge, the countdown and the menus. The tests cover the fuel gauge's colours and blinking,
 * the countdown of a dry tank up to the lost menu, and a head countdown called off in time.
 */
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

public class HudWarningTests
{
    [Theory]
    [InlineData(80f, "Full", false)]
    [InlineData(25f, "Amber", false)]
    [InlineData(12f, "Red", false)]
    [InlineData(5f, "Red", true)]
    public void The_fuel_gauge_turns_amber_then_red_and_blinks_when_nearly_empty(float fuel, string looks, bool blinks)
    {
        var level = Enum.Parse<FuelLevel>(looks);
        var run = LevelHost.Open();
        var host = run.Host;
        var warning = host.Runtime.FindComponent<FuelGaugeWarning>()!;
        var gauge = host.Runtime.FindByName("FuelSlider")!.Get<Slider>()!;
        run.Manager.TotalFuel = fuel;

        var off = 0;
        var on = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            // Checked on every frame, as the level must hold steady even while the gauge is
            // blinked off.
            Assert.Equal(level, warning.Level);
            if (warning.BlinkedOff)
            {
                off++;
            }
            else
            {
                on++;
            }
        }

        // Blinking means both states were seen within the 60 frames; a gauge that stayed on or
        // stayed off does not count.
        Assert.Equal(blinks, off > 0 && on > 0);
        var expected = level switch
        {
            FuelLevel.Red => LevelSceneLook.FuelLow,
            FuelLevel.Amber => LevelSceneLook.FuelAmber,
            _ => LevelSceneLook.FuelFill,
        };
        Assert.Equal(expected.R, gauge.FillColor.R, 3);
        Assert.Equal(expected.G, gauge.FillColor.G, 3);
    }

    [Fact]
    public void A_dry_tank_counts_three_two_one_before_the_lost_menu()
    {
        var run = LevelHost.Open();
        var host = run.Host;
        run.Manager.TotalFuel = 0.1f;
        var seen = new List<string>();
        // The frame limit ends the loop if the menu never comes, and the check after it then
        // fails.
        for (var i = 0; i < 600 && !host.IsShown("LostMenu"); i++)
        {
            host.Frame();
            if (host.IsShown("LossCountdown"))
            {
                Assert.Equal("Out of fuel", host.Label("LossCountdownTitle"));
                var s = host.Label("LossCountdownSeconds");
                // Keeps a label only when it changes, so frames reading 3, 3, 2, 2, 1 become 3, 2,
                // 1; a number that came back would show up as an extra entry.
                if (seen.Count == 0 || seen[^1] != s)
                {
                    seen.Add(s);
                }
            }
        }

        Assert.True(host.IsShown("LostMenu"));
        Assert.Equal(["3", "2", "1"], seen);
        host.Frame();
        Assert.False(host.IsShown("LossCountdown"));
    }

    [Fact]
    public void The_head_countdown_goes_away_when_the_head_leaves_the_ground_in_time()
    {
        var run = LevelHost.Open();
        var host = run.Host;
        var manager = run.Manager;
        manager.isDead = true;
        manager.StartDead();
        run.GameSeconds(1.2);
        Assert.True(host.IsShown("LossCountdown"));
        Assert.Equal("Head on the ground", host.Label("LossCountdownTitle"));
        // After 1.2 s of the 3 s countdown 1.8 s remain, shown rounded up as 2.
        Assert.Equal("2", host.Label("LossCountdownSeconds"));

        manager.isDead = false;
        // Runs to 4.2 s in all, past the point where the countdown would have ended the run had it
        // gone on.
        run.GameSeconds(3);

        Assert.False(host.IsShown("LossCountdown"));
        Assert.False(host.IsShown("LostMenu"));
        Assert.Equal(RunOutcome.Driving, manager.Outcome);
    }
}
