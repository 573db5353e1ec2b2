using Ridgeline.Content.Data;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// The ends of a run that still count as driving frames: the banner that counts down a coming loss, and the
/// win at the last milestone, whose menu shows while game time runs on. Neither lies on the path of the other
/// run garbage tests, which keep the tank full and stop after the first award.
/// </summary>
[Collection(RunGarbageMeasuredAlone.Name)]
public class RunEndGarbageTests
{
    public enum Danger
    {
        TankDry,
        HeadDown,
    }

    [Theory]
    [InlineData(Danger.TankDry, RunSummary.OutOfFuelText)]
    [InlineData(Danger.HeadDown, RunSummary.HeadDownText)]
    public void A_run_s_first_loss_countdown_makes_no_garbage(Danger danger, string title)
    {
        // Three fresh runs, each counted from the danger's start through 2.5 s of its banner (the loss itself,
        // at 3 s, stops time and is not a driving frame). The least counts, as in the other run garbage tests.
        var burns = danger == Danger.TankDry;
        var runs = new[] { FreshRun(burns), FreshRun(burns), FreshRun(burns) };
        var next = 0;
        AllocationProbe.AssertNone(() =>
        {
            var level = runs[next++];
            var manager = level.Manager;
            if (danger == Danger.TankDry)
            {
                manager.TotalFuel = 0.01f;
            }
            else
            {
                manager.isDead = true;
                manager.StartDead();
            }

            level.GameSeconds(2.5);
        });

        foreach (var level in runs[..next])
        {
            Assert.True(level.Host.IsShown("LossCountdown"), "the banner counted down");
            Assert.Equal(title, level.Host.Label("LossCountdownTitle"));
            Assert.Contains(level.Host.Label("LossCountdownSeconds"), new[] { "1", "2" });
            Assert.True(level.TimeScale > 0, "the run was still going");
        }
    }

    [Fact]
    public void The_win_at_the_last_milestone_and_the_drive_on_under_its_menu_make_no_garbage()
    {
        // Three fresh runs, each taken past the first milestones (their award boxes come and go) and counted
        // from the car's arrival at the last one through 3 s under the win menu: the summary shows, then follows
        // the winner's coins paid after it, and the menu takes the keyboard's focus.
        var last = MilestoneTable.Count - 1;
        var runs = new[] { RunBeforeTheLastMilestone(last), RunBeforeTheLastMilestone(last), RunBeforeTheLastMilestone(last) };
        var next = 0;
        var seconds = (RunUp / RailSpeed) + 3;
        AllocationProbe.AssertNone(() => runs[next++].GameSeconds(seconds));

        foreach (var level in runs[..next])
        {
            var manager = level.Manager;
            Assert.True(level.Host.IsShown("WinMenu"), "the win menu showed");
            Assert.Equal(RunOutcome.WonAtLastMilestone, manager.Outcome);
            Assert.True(level.TimeScale > 0, "game time ran on under the win menu");
            Assert.True(manager.CoinsEarned > EconomySettings.Shipped.Milestones[last].Coins, $"earned {manager.CoinsEarned}");
            Assert.Equal("+" + manager.CoinsEarned, level.Host.Label("WinSummaryValue1"));
            Assert.Equal(level.Host.Label("DistanceText"), level.Host.Label("WinSummaryValue0"));
            Assert.NotNull(level.Host.Runtime.GetService<UiNavigator>()?.Focused);
        }
    }

    /// <summary>A level just opened on a first run's save, carried along its ground, its first second driven;
    /// its fuel burns as in play, or not at all.</summary>
    private static LevelHost FreshRun(bool fuelBurns)
    {
        var level = LevelHost.Open(0, LevelHost.FirstRunStore());
        RailDrive.On(level.Host.Runtime, 0);
        if (!fuelBurns)
        {
            level.Manager.FuelTime = 1000;
        }

        level.GameSeconds(1);
        return level;
    }

    /// <summary>A level just opened on a first run's save, the car taken to each milestone before the last
    /// (each paid, its award box shown and gone), then put <see cref="RunUp"/> units before the last and carried
    /// along the ground from there (the ground there built and drawn before anything is counted).</summary>
    private static LevelHost RunBeforeTheLastMilestone(int last)
    {
        var level = LevelHost.Open(0, LevelHost.FirstRunStore());
        level.Manager.FuelTime = 1000;
        for (var k = 0; k < last; k++)
        {
            level.MoveCarTo(EconomySettings.Shipped.Milestones[k].From + 5);
            level.GameSeconds(0.5);
        }

        level.MoveCarTo(EconomySettings.Shipped.Milestones[last].From - RunUp);
        level.GameSeconds(5);
        Assert.Equal(last, level.Manager.MilestonesPaid);
        RailDrive.On(level.Host.Runtime, 0, RailSpeed);
        level.GameSeconds(0.5);
        return level;
    }

    /// <summary>Units the car is carried before it reaches the last milestone, and its speed, units per second.</summary>
    private const float RunUp = 25;
    private const float RailSpeed = 10;
}
