using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// Where a level's scenery pictures are painted: on a worker, asked for by the main menu for the level the
/// player has chosen and by the level's build, never in a frame of the main thread. The painting is held
/// back here (the worker keeps what it is given until the test lets it run), so what a frame does while
/// it is not done shows. Alone, as the tests forget the process's scenery pictures.
/// </summary>
[Collection(SceneryPaintingCountedAlone.Name)]
public sealed class SceneryPaintingTests : IDisposable
{
    private readonly Func<Action, Task> shippedWorker = SceneryKits.Worker;
    private readonly List<Action> held = [];
    private readonly TaskCompletionSource released = new();

    public SceneryPaintingTests()
    {
        SceneryKits.ForgetForTests();
        SceneryKits.Worker = paint =>
        {
            held.Add(paint);
            return released.Task;
        };
    }

    public void Dispose()
    {
        SceneryKits.Worker = shippedWorker;
        SceneryKits.ForgetForTests();
    }

    public static TheoryData<int> Levels() => EveryLevel.Indices();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_first_frames_paint_no_scenery_and_are_complete_while_its_painting_is_not_done(int levelIndex)
    {
        var steady = LevelHost.Open(levelIndex);
        steady.Host.Frames(30);
        var steadyDrawn = steady.Host.Rendering.WorldDrawn;
        SceneryKits.ForgetForTests();
        held.Clear();

        var store = LevelHost.FirstRunStore();
        store.SetInt(EconomySettings.Shipped.Milestones.MarkKey(0, levelIndex), 3);
        store.SetInt(EconomySettings.Shipped.Milestones.MarkKey(1, levelIndex), 3);
        store.SetInt("SelectedLevel", levelIndex);
        store.SetInt("Loaded", 0);
        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load("Level" + levelIndex);
        host.Frame();
        host.Frame();

        var pictures = SceneryKits.For(levelIndex).Pictures();
        Assert.NotEmpty(pictures);
        Assert.Equal(SceneryPainting.Queued, SceneryKits.PaintingOf(levelIndex));
        Assert.All(pictures, p => Assert.False(p.IsPainted, $"{p.Name} was painted in a frame"));
        FirstFrameTests.AssertFinished(host, steadyDrawn, $"Level{levelIndex} with its painting not done");
        Assert.Equal(0, host.Runtime.FailureCount);

        foreach (var paint in held)
        {
            paint();
        }

        released.SetResult();
        Assert.All(pictures, p => Assert.True(p.IsPainted && p.IsPaintedAhead, p.Name));
        Assert.Equal(SceneryPainting.Done, SceneryKits.PaintingOf(levelIndex));
    }

    [Fact]
    public void The_main_menu_has_the_chosen_levels_scenery_painted_and_no_other()
    {
        var store = LevelHost.FirstRunStore();
        store.SetInt("Level2", 3);
        store.SetInt("SelectedLevel", 2);
        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(2);

        Assert.Equal([SceneryPainting.NotAsked, SceneryPainting.NotAsked, SceneryPainting.Queued, SceneryPainting.NotAsked], Painting(0, 1, 2, 3));
        Assert.Single(held);

        host.Store.SetInt("SelectedLevel", 3);
        host.Frames(2);
        Assert.Equal([SceneryPainting.NotAsked, SceneryPainting.NotAsked, SceneryPainting.Queued, SceneryPainting.Queued], Painting(0, 1, 2, 3));

        // Back to a level asked for already, and to one the build does not hold (the shop opens the first).
        host.Store.SetInt("SelectedLevel", 2);
        host.Frames(2);
        host.Store.SetInt("SelectedLevel", 99);
        host.Frames(2);
        Assert.Equal(3, held.Count);
        Assert.Equal(SceneryPainting.Queued, SceneryKits.PaintingOf(0));
    }

    [Fact]
    public async Task Every_shipped_levels_scenery_paints_each_picture_at_the_size_its_scene_was_built_with()
    {
        SceneryKits.Worker = shippedWorker;
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            await SceneryKits.PaintAhead(level);

            Assert.Equal(SceneryPainting.Done, SceneryKits.PaintingOf(level));
            Assert.All(SceneryKits.For(level).Pictures(), p => Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length));
        }
    }

    private static SceneryPainting[] Painting(params int[] levels) => [.. levels.Select(SceneryKits.PaintingOf)];
}
