using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Garbage;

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
    public void A_run_carried_along_each_level_makes_no_garbage_collecting_coins(int levelIndex)
    {
        // The car goes along the ground at a set speed (the same path on every processor), over the real
        // level: its coins, fuel cans, milestones, HUD and drawing. The tank never runs dry.
        var level = LevelHost.Open(levelIndex);
        var rail = RailDrive.On(level.Host.Runtime, levelIndex);
        var manager = level.Manager;
        manager.FuelTime = 1000;

        // Warm up past the first milestone (its mark is the save's first write of that key) and its award box:
        // by then the world's contacts, the drawing's buffers and the label layouts have grown to their use.
        var firstAward = rail.SecondsTo(EconomySettings.Shipped.Milestones[0].From) + 30;
        Assert.True(level.Host.RunUntil(() => manager.MilestonesPaid >= 1 && !manager.coinAwardedBox.ActiveSelf, firstAward), $"no first award by x = {rail.PathX:F0}");

        // Each measured run carries the car past the next three coins on the road.
        var coinsAhead = CoinsAhead(level, rail.PathX + 2);
        Assert.True(coinsAhead.Length >= 10, $"only {coinsAhead.Length} coins lie ahead of x = {rail.PathX:F0}");
        var passed = 0;
        var fewestCoins = int.MaxValue;
        AllocationProbe.AssertNone(() =>
        {
            var before = manager.Coins;
            passed = Math.Min(passed + 3, coinsAhead.Length - 1);
            level.GameSeconds(rail.SecondsTo(coinsAhead[passed] + 2));
            fewestCoins = Math.Min(fewestCoins, manager.Coins - before);
        });

        Assert.True(level.TimeScale > 0, "the run was still going when the garbage was counted");
        Assert.True(fewestCoins > 0, "a measured stretch passed three coins without picking one up");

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
            var (level, rail, awardDone) = runs[next++];
            level.Host.RunUntil(awardDone, rail.SecondsTo(EconomySettings.Shipped.Milestones[0].From) + 30);
        });

        foreach (var (level, _, _) in runs[..next])
        {
            var manager = level.Manager;
            Assert.Equal(1, manager.MilestonesPaid);
            Assert.False(manager.coinAwardedBox.ActiveSelf, "the award box slid out and hid");
            Assert.True(level.TimeScale > 0, "the run was still going");
            Assert.True(manager.Coins > EconomySettings.Shipped.Milestones[0].Coins, $"no coin was picked up on the way ({manager.Coins} coins)");
        }
    }

    /// <summary>A level just opened on a first run's save (coin sound on), carried along its ground, its first
    /// second of game time driven; with the test of the first award's end, made here and not where it counts.</summary>
    private static (LevelHost Level, RailDrive Rail, Func<bool> AwardDone) FreshRun(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex, LevelHost.FirstRunStore());
        var rail = RailDrive.On(level.Host.Runtime, levelIndex);
        var manager = level.Manager;
        manager.FuelTime = 1000;
        level.GameSeconds(1);
        return (level, rail, () => manager.MilestonesPaid >= 1 && !manager.coinAwardedBox.ActiveSelf);
    }

    /// <summary>The x of every coin still on the road beyond <paramref name="fromX"/>, nearest first.</summary>
    private static float[] CoinsAhead(LevelHost level, float fromX) =>
        [.. level.Host.Runtime.FindComponents<ScoreItem>()
            .Where(static i => i.type == PickupKind.Coin && !i.IsCollected)
            .Select(static i => i.GameObject.Position.X)
            .Where(x => x > fromX)
            .Order()];
}

/// <summary>Garbage counts run alone: a thread blocked on the physics gate while another test's world steps allocates.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunGarbageMeasuredAlone
{
    public const string Name = "run garbage measured alone";
}
