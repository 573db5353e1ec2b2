using Ridgeline.Content.Bots;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

[Collection(RunGarbageMeasuredAlone.Name)]
public class LevelRunGarbageTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            levels.Add(i);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_collecting_coins_drives_each_level_without_garbage(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex);
        level.Host.Runtime.Create("DriveBot").Add<DriveBot>();
        var manager = level.Manager;

        // The tank never runs dry, so the run goes on over the fuel cans and the coin rows.
        manager.FuelTime = 1000;

        // Warm up past the first milestone (its mark is the save's first write of that key) and its award box:
        // by then the world's contacts, the drawing's buffers and the label layouts have grown to their use.
        Assert.True(level.Host.RunUntil(() => manager.MilestonesPaid >= 1 && !manager.coinAwardedBox.ActiveSelf, 120));
        var fewestCoins = int.MaxValue;
        AllocationProbe.AssertNone(() =>
        {
            var before = manager.Coins;
            level.GameSeconds(10);
            fewestCoins = Math.Min(fewestCoins, manager.Coins - before);
        });

        Assert.True(level.TimeScale > 0, "the run was still going when the garbage was counted");
        Assert.True(fewestCoins > 0, "the bot picked up no coin while the garbage was counted");

        // A balance of five digits has no shared text: each change of it is a new string (a known cost).
        Assert.True(manager.Coins < NumberText.Cached, $"the balance reached {manager.Coins}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_run_s_first_pickups_and_first_award_make_no_garbage(int levelIndex)
    {
        // Three fresh runs, each counted from its second second through its first award box sliding out. The
        // least counts: a one-off of the test process cannot fail the test, while anything every run does for
        // the first time (the coin sound's first play, a pickup's first fade and destroy, the award box's first
        // show with its animation and text) fails it every time.
        var runs = new[] { FreshRun(levelIndex), FreshRun(levelIndex), FreshRun(levelIndex) };
        var next = 0;
        AllocationProbe.AssertNone(() =>
        {
            var (level, _, awardDone) = runs[next++];
            level.Host.RunUntil(awardDone, 120);
        });

        foreach (var (level, manager, _) in runs[..next])
        {
            Assert.Equal(1, manager.MilestonesPaid);
            Assert.False(manager.coinAwardedBox.ActiveSelf, "the award box slid out and hid");
            Assert.True(level.TimeScale > 0, "the run was still going");
            Assert.True(manager.Coins > GameManager.MilestoneCoins(0), $"the bot picked up no coin on the way ({manager.Coins} coins)");
        }

    }

    /// <summary>A level just opened on a first run's save (coin sound on), the bot at the wheel, its first
    /// second of game time driven; with the test of the first award's end, made here and not where it counts.</summary>
    private static (LevelHost Level, GameManager Manager, Func<bool> AwardDone) FreshRun(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex, LevelHost.FirstRunStore());
        level.Host.Runtime.Create("DriveBot").Add<DriveBot>();
        var manager = level.Manager;
        manager.FuelTime = 1000;
        level.GameSeconds(1);
        return (level, manager, () => manager.MilestonesPaid >= 1 && !manager.coinAwardedBox.ActiveSelf);
    }
}

/// <summary>Garbage counts run alone: a thread blocked on the physics gate while another test's world steps allocates.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunGarbageMeasuredAlone
{
    public const string Name = "run garbage measured alone";
}
