/*
 * Checks which outcome the run manager reports while driving, after a loss by head or fuel, and
 * after either kind of win, and how it counts milestones paid and reached. Marks kept in the store
 * carry over between runs, so a milestone paid once is not paid again. An outcome can still be
 * replaced: a win at the last milestone lets the run go on, to a loss or to the win at the level
 * length.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class RunOutcomeTests
{
    /// <summary>
    /// Marks the first seven milestones as done, so that one drive to 3800 pays just the last one.
    /// </summary>
    private static MemoryStore SevenMarks()
    {
        var store = new MemoryStore();
        for (var k = 0; k < 7; k++)
        {
            store.SetInt(StandardMilestones.Table.MarkKey(k, 0), 3);
        }

        return store;
    }

    [Fact]
    public void A_run_is_driving_until_something_ends_it_and_counts_only_the_milestones_it_pays()
    {
        var rig = RunRig.Start();
        rig.DriveTo(600).DriveTo(1100);

        Assert.Equal(RunOutcome.Driving, rig.Manager.Outcome);
        Assert.Equal(2, rig.Manager.MilestonesPaid);
        Assert.Equal(2, rig.Manager.MilestonesReached);

        // The second rig shares the store, so both milestones passed on the way to 1200 count as
        // reached but pay nothing.
        var again = RunRig.Start(rig.Host.Store);
        again.DriveTo(1200);
        Assert.Equal(0, again.Manager.MilestonesPaid);
        Assert.Equal(2, again.Manager.MilestonesReached);
    }

    [Fact]
    public void A_lasting_head_contact_loses_by_head_and_a_dry_tank_by_fuel()
    {
        var head = RunRig.Start();
        head.Manager.isDead = true;
        head.Manager.StartDead();
        head.GameSeconds(3.1);
        Assert.Equal(RunOutcome.LostByHead, head.Manager.Outcome);

        var fuel = RunRig.Start(configure: m => m.TotalFuel = 0.1f);
        fuel.GameSeconds(4);
        Assert.Equal(RunOutcome.LostByFuel, fuel.Manager.Outcome);
    }

    [Fact]
    public void The_last_milestone_wins_and_the_level_length_then_wins_for_good()
    {
        // The longer level keeps 3800 short of its end, so the first win can only come from the
        // milestone.
        var rig = RunRig.Start(SevenMarks(), configure: m => m.levelLength = 4200);
        rig.DriveTo(3800);
        Assert.Equal(RunOutcome.WonAtLastMilestone, rig.Manager.Outcome);
        Assert.Equal(1, rig.Manager.MilestonesPaid);

        rig.DriveTo(4200);
        Assert.Equal(RunOutcome.WonAtLevelLength, rig.Manager.Outcome);
    }

    [Fact]
    public void A_loss_after_the_win_at_the_last_milestone_is_the_run_s_outcome()
    {
        var rig = RunRig.Start(SevenMarks(), configure: m => m.levelLength = 4200);
        rig.DriveTo(3800);
        rig.Manager.TotalFuel = 0.1f;
        // Covers the next tick, which takes 0.1 below zero, and the 3 s wait; it works because the
        // milestone win leaves game time running.
        rig.GameSeconds(4);

        Assert.True(rig.Lost && rig.Won);
        Assert.Equal(RunOutcome.LostByFuel, rig.Manager.Outcome);
    }
}
