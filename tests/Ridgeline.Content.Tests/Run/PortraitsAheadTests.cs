using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// The garage's portraits are kept only while the main menu is up. Alone: they are the process's own pictures,
/// and these tests let them go and paint them again.
/// </summary>
[Collection(SceneryPaintingCountedAlone.Name)]
public sealed class PortraitsAheadTests
{
    private static Picture[] Portraits => [.. MainMenuCatalogue.Instance.CarPortraits, .. MainMenuCatalogue.Instance.LevelPortraits];

    [Fact]
    public void The_menu_painted_ahead_hands_every_portrait_back_to_the_drawing_back_end_as_a_level_opens()
    {
        foreach (var job in MainMenuCatalogue.Instance.PaintJobs())
        {
            job();
        }

        // Painted as pictures painted ahead: a window lets their pixels go once it has uploaded them.
        Assert.All(Portraits, p => Assert.True(p.IsPaintedAhead && p.IsPainted, p.Name));

        var host = new GameHost(LevelHost.FirstRunStore());
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(3);
        Assert.DoesNotContain(host.Screen.LetGoSoFar, p => Portraits.Contains(p));

        host.Load("Level0").Frames(3);
        Assert.All(Portraits, p => Assert.Contains(p, host.Screen.LetGoSoFar));
        Assert.Equal(0, host.Runtime.FailureCount);

        // The recording back end keeps what it is handed back: the portraits are as they were.
        Assert.All(Portraits, p => Assert.True(p.IsPainted, p.Name));
    }

    [Fact]
    public void Portraits_let_go_are_marked_before_their_worker_paints_them_again_and_painted_ones_are_left_alone()
    {
        var portraits = Portraits;
        foreach (var job in MainMenuCatalogue.Instance.PaintJobs())
        {
            job();
        }

        // As a window lets them go: pixels and mark gone. One kept, as a portrait another screen still holds.
        var kept = portraits[0];
        foreach (var p in portraits.Skip(1))
        {
            p.LetGo();
        }

        var held = new List<Action>();
        MainMenuCatalogue.Instance.PaintAheadAgain(paint =>
        {
            held.Add(paint);
            return Task.CompletedTask;
        }, new MemoryLog());

        // Until the worker runs, a frame leaves them out rather than paint them itself.
        var painting = Assert.Single(held);
        Assert.All(portraits, p => Assert.True(p.IsPaintedAhead, p.Name));
        Assert.All(portraits.Skip(1), p => Assert.False(p.IsPainted, p.Name));
        Assert.True(kept.IsPainted);

        painting();
        Assert.All(portraits, p => Assert.True(p.IsPainted && p.IsPaintedAhead, p.Name));

        // Nothing let go since: nothing to paint.
        MainMenuCatalogue.Instance.PaintAheadAgain(paint =>
        {
            held.Add(paint);
            return Task.CompletedTask;
        }, new MemoryLog());
        Assert.Single(held);
    }

    [Fact]
    public void A_portrait_whose_painter_throws_is_logged_and_left_out_and_the_ones_after_it_are_painted()
    {
        var broken = new Picture("broken portrait", 2, 2, () => throw new InvalidOperationException("no paint"));
        var whole = new Picture("whole portrait", 2, 2, () => new Picture("whole portrait", 2, 2, new byte[16]));
        var log = new MemoryLog();

        MainMenuCatalogue.PaintEach([broken, whole], log);

        Assert.True(broken.HasFailed);
        Assert.True(whole.IsPainted && whole.IsPaintedAhead);
        var line = Assert.Single(log.Lines);
        Assert.Contains("broken portrait", line.Line);
    }
}
