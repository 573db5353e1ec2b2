using Ridgeline.Content.Art;
using Ridgeline.Content.Data;
using Ridgeline.Content.Sound;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;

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
    private int ran;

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

        var host = LevelOpenedFromTheShop(levelIndex);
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

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_picture_whose_painter_throws_is_logged_once_and_the_level_plays_and_draws_without_it(int levelIndex)
    {
        var steady = LevelHost.Open(levelIndex);
        steady.Host.Frames(30);
        var steadyDrawn = steady.Host.Rendering.WorldDrawn;

        // The painter of the level's nearest row of things, made to throw before the level's pictures are made.
        var paint = SceneryKits.For(levelIndex).Layers.Last(l => l.Rows.Count > 0).Rows[0].Items[0].Picture.Name.Split('-')[0];
        SceneryKits.ForgetForTests();
        held.Clear();
        using var broken = SceneryPictures.BreakForTests(paint, new InvalidOperationException("the brush broke"));
        var host = LevelOpenedFromTheShop(levelIndex);
        host.Frames(2);
        foreach (var job in held)
        {
            job();
        }

        released.SetResult();
        var pictures = SceneryKits.For(levelIndex).Pictures();
        var failed = pictures.Where(p => p.HasFailed).ToList();
        Assert.NotEmpty(failed);
        Assert.All(failed, p => Assert.StartsWith(paint, p.Name, StringComparison.Ordinal));
        Assert.All(pictures.Except(failed), p => Assert.True(p.IsPainted, $"{p.Name} was not painted after {paint} failed"));
        Assert.Equal(SceneryPainting.Failed, SceneryKits.PaintingOf(levelIndex));

        // Asked for again (the menu, the level's next build): nothing is painted or said again.
        _ = SceneryKits.PaintAhead(levelIndex, host.Log);
        host.Load("Level" + levelIndex);
        host.Frames(2);
        Assert.Single(held);
        var said = host.Log.Lines.Where(l => l.Line.Contains("could not be painted", StringComparison.Ordinal)).ToList();
        Assert.Equal(failed.Count, said.Count);
        Assert.All(said, l => Assert.Equal("error", l.Level));
        Assert.All(failed, p => Assert.Equal(failed.Count(f => f.Name == p.Name), said.Count(l => l.Line.Contains($"the picture \"{p.Name}\"", StringComparison.Ordinal))));
        Assert.All(said, l => Assert.Contains($"level {levelIndex} (\"{LevelCatalog.Design(levelIndex).Name}\"", l.Line, StringComparison.Ordinal));
        Assert.All(said, l => Assert.Contains("InvalidOperationException: the brush broke", l.Line, StringComparison.Ordinal));

        // The level plays: complete frames, and the car drives on under the gas.
        FirstFrameTests.AssertFinished(host, steadyDrawn, $"Level{levelIndex} without its {paint} pictures");
        var level = LevelHost.Attach(host).GameSeconds(0.4);
        var start = level.Car.Body.Position.X;
        host.HoldKey(Key.Right, 2f);
        Assert.True(level.Car.Body.Position.X > start + 3, $"the car stood at {level.Car.Body.Position.X} from {start}");
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void The_main_menu_has_the_chosen_levels_scenery_painted_and_no_other()
    {
        // Nothing is painted beside the menu's first frame, the game's first picture.
        var host = MenuWith(chosen: 2, owned: [2], frames: 1);
        Assert.Equal([SceneryPainting.NotAsked, SceneryPainting.NotAsked, SceneryPainting.NotAsked, SceneryPainting.NotAsked], Painting(0, 1, 2, 3));
        Assert.Empty(held);

        host.Frames(1);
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
    public async Task The_main_menu_has_the_chosen_levels_music_made_and_a_level_opened_straight_its_own()
    {
        // Synthesised on a worker, never by a frame: the menu's frames and the level's build go on meanwhile.
        // The other tests' levels asked for every tune already: forgotten, so that these asks are seen.
        Sounds.ForgetLevelMusicMakingsForTests();
        var host = MenuWith(chosen: 2, owned: [2], frames: 3);
        var menuMaking = Sounds.LevelMusicMaking(2);
        Assert.NotNull(menuMaking);
        await menuMaking.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(Sounds.LevelMusic(2).IsMade);
        Assert.Equal(0, host.Runtime.FailureCount);

        Sounds.ForgetLevelMusicMakingsForTests();
        var level = LevelHost.Open(4);
        var levelMaking = Sounds.LevelMusicMaking(4);
        Assert.NotNull(levelMaking);
        await levelMaking.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(Sounds.LevelMusic(4).IsMade);
        Assert.Equal(0, level.Host.Runtime.FailureCount);
    }

    [Fact]
    public void Choosing_another_level_lets_go_of_the_pictures_only_other_levels_show_and_choosing_one_again_paints_it_again()
    {
        var host = MenuWith(chosen: 2, owned: [2, 3]);

        // The hidden level open behind the menu has the first level painted too; both paintings end later.
        _ = SceneryKits.PaintAhead(0, host.Log);
        RunHeld();
        released.SetResult();
        host.Frames(2);
        var first = Pictures(0);
        var chosen = Pictures(2);
        Assert.Equal(first.Except(chosen).ToHashSet(), host.Screen.LetGoSoFar.ToHashSet());
        Assert.NotEmpty(host.Screen.LetGoSoFar);

        host.Store.SetInt("SelectedLevel", 3);
        host.Frames(2);
        RunHeld();
        var before = host.Screen.LetGoSoFar.ToHashSet();
        host.Frames(2);
        var now = host.Screen.LetGoSoFar.Except(before).ToHashSet();
        Assert.Equal(chosen.Except(Pictures(3)).ToHashSet(), now);
        Assert.DoesNotContain(host.Screen.LetGoSoFar, Pictures(3).Contains);

        // What the window does with what it is told to let go; choosing that level again paints it again.
        foreach (var picture in now)
        {
            picture.LetGo();
        }

        Assert.Equal(SceneryPainting.NotAsked, SceneryKits.PaintingOf(2));
        var asked = held.Count;
        host.Store.SetInt("SelectedLevel", 2);
        host.Frames(2);
        Assert.Equal(asked + 1, held.Count);
        RunHeld();
        Assert.All(now, p => Assert.True(p.IsPainted && p.IsPaintedAhead, p.Name));
        Assert.Equal(SceneryPainting.Done, SceneryKits.PaintingOf(2));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void A_hidden_games_menu_does_not_stop_the_windows_menu_letting_go_of_a_level_chosen_before()
    {
        var window = MenuWith(chosen: 2, owned: [2, 3]);
        RunHeld();
        released.SetResult();
        window.Frames(2);

        // The hidden open's menu, on an empty save (the first level chosen), lets go on its own device.
        var hidden = new GameHost();
        GameContent.Register(hidden.Runtime);
        hidden.Load(GameContent.FirstScene).Frames(2);
        RunHeld();
        hidden.Frames(2);
        Assert.Superset(Pictures(2).Except(Pictures(0)).ToHashSet(), hidden.Screen.LetGoSoFar.ToHashSet());

        window.Store.SetInt("SelectedLevel", 3);
        window.Frames(2);
        RunHeld();
        window.Frames(2);
        Assert.Superset(Pictures(2).Except(Pictures(3)).ToHashSet(), window.Screen.LetGoSoFar.ToHashSet());
    }

    [Fact]
    public async Task Every_shipped_levels_scenery_paints_each_picture_at_the_size_its_scene_was_built_with()
    {
        SceneryKits.Worker = shippedWorker;
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            await SceneryKits.PaintAhead(level, new MemoryLog());

            Assert.Equal(SceneryPainting.Done, SceneryKits.PaintingOf(level));
            Assert.All(SceneryKits.For(level).Pictures(), p => Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length));
        }
    }

    /// <summary>The main menu's first frames on a save that owns <paramref name="owned"/> and has chosen <paramref name="chosen"/>.</summary>
    private static GameHost MenuWith(int chosen, int[] owned, int frames = 2)
    {
        var store = LevelHost.FirstRunStore();
        foreach (var level in owned)
        {
            store.SetInt("Level" + level, 3);
        }

        store.SetInt("SelectedLevel", chosen);
        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(frames);
        return host;
    }

    /// <summary>A level loaded as the shop's Start loads it (the reload marker not yet set), its first two milestones reached before.</summary>
    private static GameHost LevelOpenedFromTheShop(int levelIndex)
    {
        var store = LevelHost.FirstRunStore();
        store.SetInt(EconomySettings.Shipped.Milestones.MarkKey(0, levelIndex), 3);
        store.SetInt(EconomySettings.Shipped.Milestones.MarkKey(1, levelIndex), 3);
        store.SetInt("SelectedLevel", levelIndex);
        store.SetInt("Loaded", 0);
        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load("Level" + levelIndex);
        return host;
    }

    private static HashSet<Picture> Pictures(int level) => SceneryKits.For(level).Pictures().ToHashSet();

    /// <summary>Runs the paintings held so far that have not run yet, in the order they were asked for.</summary>
    private void RunHeld()
    {
        for (; ran < held.Count; ran++)
        {
            held[ran]();
        }
    }

    private static SceneryPainting[] Painting(params int[] levels) => [.. levels.Select(SceneryKits.PaintingOf)];
}
