using Ridgeline.Content.Bots;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;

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
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            var before = manager.Coins;
            level.GameSeconds(10);
            fewestCoins = Math.Min(fewestCoins, manager.Coins - before);
        });

        Assert.True(level.TimeScale > 0, "the run was still going when the garbage was counted");
        Assert.True(fewestCoins > 0, "the bot picked up no coin while the garbage was counted");

        // A balance of five digits has no shared text: each change of it is a new string (a known cost).
        Assert.True(manager.Coins < NumberText.Cached, $"the balance reached {manager.Coins}");
        Assert.Equal(0, allocated);
    }
}

/// <summary>Garbage counts run alone: a thread blocked on the physics gate while another test's world steps allocates.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunGarbageMeasuredAlone
{
    public const string Name = "run garbage measured alone";
}
