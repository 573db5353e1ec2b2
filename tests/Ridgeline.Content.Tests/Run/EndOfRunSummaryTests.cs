/*
 * Ends runs on purpose and compares the summary on the closing menu with the run's own figures.
 * The losing test earns a known 50 coins and then forces either ending; the winning test puts the
 * car on each milestone in turn. Both take the coin balance first, so only the gain of this run is
 * compared.
 */
using Ridgeline.Content.Data;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

public class EndOfRunSummaryTests
{
    public enum Ending
    {
        TankDry,
        HeadDown,
    }

    [Theory]
    [InlineData(Ending.TankDry, RunOutcome.LostByFuel, "Out of fuel")]
    [InlineData(Ending.HeadDown, RunOutcome.LostByHead, "Head on the ground")]
    public void The_lost_menu_says_why_and_shows_the_runs_distance_and_coins(Ending ending, RunOutcome outcome, string reason)
    {
        var level = LevelHost.Open();
        var host = level.Host;
        var manager = level.Manager;
        var balanceBefore = manager.Coins;
        level.MoveCarTo(120);
        host.Frames(10);
        manager.AddCoin(35);
        manager.AddCoin(15);

        if (ending == Ending.TankDry)
        {
            // Leaves a trace of fuel, so the tank runs dry through the normal driving code.
            manager.TotalFuel = 0.2f;
        }
        else
        {
            // Sets off the head loss directly, without rolling the car; the flag has to stay set
            // while the countdown runs.
            manager.isDead = true;
            manager.StartDead();
        }

        level.GameSeconds(10);

        Assert.True(host.IsShown("LostMenu"));
        Assert.Equal(outcome, manager.Outcome);
        Assert.Equal(reason, host.Label("LostLine"));
        Assert.Equal("Distance", host.Label("LostSummaryCaption0"));
        Assert.Equal(host.Label("DistanceText"), host.Label("LostSummaryValue0"));
        Assert.True(manager.FarthestX >= 120, $"farthest x {manager.FarthestX}");
        Assert.Equal("+50", host.Label("LostSummaryValue1"));
        Assert.Equal(balanceBefore + 50, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void The_win_at_the_last_milestone_counts_the_winners_coins_paid_after_its_menu_showed()
    {
        var level = LevelHost.Open();
        var host = level.Host;
        var manager = level.Manager;
        var before = manager.Coins;
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            // Five past the start of the milestone puts the car inside it, and the frames after
            // let the game notice before the next move.
            level.MoveCarTo(EconomySettings.Shipped.Milestones[k].From + 5);
            host.Frames(2);
        }

        Assert.True(host.IsShown("WinMenu"));
        // Starts from the winner's award, then adds each milestone's coins, giving the least the
        // run must have earned.
        var paid = manager.winnerAwardedCoins;
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            paid += EconomySettings.Shipped.Milestones[k].Coins;
        }

        // Coins lying where the car was put count too.
        var earned = manager.Coins - before;
        Assert.True(earned >= paid, $"earned {earned}, the milestones alone pay {paid}");
        Assert.Equal("+" + earned, host.Label("WinSummaryValue1"));
        Assert.Equal("Level complete", host.Label("WinLine"));
        Assert.Equal(host.Label("DistanceText"), host.Label("WinSummaryValue0"));
    }
}
