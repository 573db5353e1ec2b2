using System.Collections.Concurrent;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

/// <summary>The back end's preparation of painted pictures, and the size check of pictures painted later.
/// Alone, as the preparation is one for the process.</summary>
[Collection(PicturePreparationUsers.Name)]
public sealed class PictureTests : IDisposable
{
    public void Dispose() => PicturePreparation.Install(null);

    [Fact]
    public async Task Each_painted_picture_is_prepared_once_on_the_thread_that_painted_it()
    {
        var prepared = new ConcurrentQueue<(Picture Picture, int Thread)>();
        PicturePreparation.Install(p => prepared.Enqueue((p, Environment.CurrentManagedThreadId)));
        Picture? handedOn = null;
        var here = Environment.CurrentManagedThreadId;

        var now = Solid("now", 1, 1, 10);
        var later = new Picture("later", 1, 1, () => handedOn = Solid("painting", 1, 1, 20));
        var mine = prepared.Where(e => e.Picture == now || e.Picture == later || e.Picture == handedOn).ToList();
        Assert.Equal([(now, here)], mine);

        var painter = new Thread(later.Paint);
        painter.Start();
        painter.Join();
        await Task.Run(later.Paint);

        mine = prepared.Where(e => e.Picture == now || e.Picture == later || e.Picture == handedOn).ToList();
        Assert.NotNull(handedOn);
        Assert.Equal([(now, here), (later, painter.ManagedThreadId)], mine);
    }

    [Fact]
    public void A_picture_painted_at_another_size_than_it_was_made_with_is_refused()
    {
        var picture = new Picture("card", 4, 2, () => Solid("card", 2, 2, 0));

        var e = Assert.Throws<InvalidOperationException>(() => picture.Rgba);

        Assert.Contains("\"card\" is 4 × 2, but was painted 2 × 2", e.Message, StringComparison.Ordinal);
    }

    private static Picture Solid(string name, int width, int height, byte grey)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
            rgba[i + 3] = 255;
        }

        return new Picture(name, width, height, rgba);
    }
}

/// <summary>Tests that install the process's picture preparation: alone, so no other test's pictures meet it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PicturePreparationUsers
{
    public const string Name = "picture preparation";
}
