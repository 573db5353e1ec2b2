using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Art;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Art;

/// <summary>
/// A canvas's buffer is held only while its picture is painted: freed as the picture is made, or, for a
/// canvas its painter abandoned, once the collector finds it; and every picture comes out as if painted
/// alone. Alone, as one test forgets the process's scenery pictures to paint them again.
/// </summary>
[Collection(SceneryPaintingCountedAlone.Name)]
public sealed class CanvasBufferTests
{
    [Fact]
    public async Task Every_shipped_picture_painted_as_the_game_paints_it_leaves_no_canvas_buffer_held()
    {
        SceneryKits.ForgetForTests();
        using var ledger = CanvasBuffer.StartLedger();
        var log = new MemoryLog();

        // Every level's scenery on the workers that paint it ahead, and the rest on three threads at once, as
        // the menu's preload paints them.
        var scenery = Enumerable.Range(0, LevelCatalog.Count).Select(i => SceneryKits.PaintAhead(i, log)).ToList();
        var others = new List<Func<Picture>>
        {
            () => PickupPainter.Coin(),
            () => PickupPainter.FuelCan(),
            () => IconPainter.Cog("icon-gear"),
            () => AppIconPainter.PaintAt(256),
        };
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var level = i;
            others.Add(() => MainMenuPortraits.Level(level));
            others.Add(() => ScenePainter.LevelCard(Artwork.Theme(level)));
            others.Add(() => HouseAdArt.Level("ad-level-" + level, LevelCatalog.Theme(level)));
        }

        for (var i = 0; i < CarCatalog.Count; i++)
        {
            var car = i;
            others.Add(() => MainMenuPortraits.Car(car));
            others.Add(() => HouseAdArt.Car("ad-car-" + car, CarCatalog.Silhouette(car), LevelCatalog.Theme(car % LevelCatalog.Count)));
        }

        await Parallel.ForEachAsync(others, new ParallelOptions { MaxDegreeOfParallelism = 3 }, (paint, _) =>
        {
            paint().Paint();
            return ValueTask.CompletedTask;
        });
        await Task.WhenAll(scenery);

        var sceneryPictures = Enumerable.Range(0, LevelCatalog.Count).SelectMany(i => SceneryKits.For(i).Pictures()).Distinct().Count();
        Assert.Empty(log.Lines);
        Assert.True(ledger.Buffers >= sceneryPictures + others.Count, $"{ledger.Buffers} canvases for {sceneryPictures} scenery pictures and {others.Count} others");
        Assert.Equal(0, ledger.HeldBytes);
    }

    public static TheoryData<string> CanvasKinds() => ["the shape painter's", "the menu's"];

    [Theory]
    [MemberData(nameof(CanvasKinds))]
    public void A_canvas_whose_painter_threw_frees_its_buffer_once_collected(string kind)
    {
        using var ledger = CanvasBuffer.StartLedger();
        PaintAndThrow(kind);
        Assert.Equal(1, ledger.Buffers);
        Assert.Equal(MainMenuPortraits.Width * MainMenuPortraits.Height * 16, ledger.HeldBytes);

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(0, ledger.HeldBytes);
    }

    [Fact]
    public async Task A_picture_painted_after_others_on_the_same_thread_is_the_same_to_the_byte()
    {
        var (alone, after) = await Task.Run(() =>
        {
            var first = PickupPainter.Coin().Rgba;

            // A larger, busier picture in between paints where the next canvas may be given room again.
            _ = PickupPainter.FuelCan(256);
            MainMenuPortraits.Car(0).Paint();
            return (first, PickupPainter.Coin().Rgba);
        });

        Assert.Equal(alone, after);
    }

    [Fact]
    public void A_canvas_painted_on_after_its_picture_was_made_fails_instead_of_drawing_into_freed_memory()
    {
        var canvas = new PictureCanvas(8, 8).Circle(new Vector2(4, 4), 3, Color.White);
        _ = canvas.ToPicture("done");
        var menuCanvas = new MainMenuCanvas(8, 8);
        _ = menuCanvas.ToPicture("done");

        Assert.Throws<ObjectDisposedException>(() => canvas.Circle(new Vector2(4, 4), 3, Color.White));
        Assert.Throws<ObjectDisposedException>(() => canvas.ToPicture("again"));
        Assert.Throws<ObjectDisposedException>(() => menuCanvas.Circle(4, 4, 3, Color.White));
        Assert.Throws<ObjectDisposedException>(() => menuCanvas.ToPicture("again"));
    }

    // Not inlined, so that nothing of the abandoned canvas stays on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PaintAndThrow(string kind)
    {
        var w = MainMenuPortraits.Width;
        var h = MainMenuPortraits.Height;
        try
        {
            if (kind == "the menu's")
            {
                var c = new MainMenuCanvas(w, h);
                c.VerticalGradient(Color.White, Color.Black);
                c.FillBelow(_ => throw new InvalidOperationException("the brush broke"), Color.White);
            }
            else
            {
                _ = new PictureCanvas(w, h).Circle(new Vector2(w / 2f, h / 2f), 40, Color.White).Erase(_ => throw new InvalidOperationException("the brush broke"));
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
