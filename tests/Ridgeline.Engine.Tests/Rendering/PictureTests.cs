/*
 * Checks when a picture's pixels are painted, prepared for the back end, handed over and let go. A
 * picture is made either with its pixels or with a painter that runs later, on whichever thread
 * first asks for them. The tests install a Preparation that records each call, and with two
 * semaphores can stop a painting halfway so that the state in between can be examined.
 * PicturePreparation holds one installed preparation for the whole process, so each test leaves
 * none behind and the class runs without others beside it.
 */
using System.Collections.Concurrent;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

/// <summary>The back end's preparation of painted pictures, letting a picture's painting go, and the checks of
/// pictures painted later. Alone, as the preparation is one for the process.</summary>
[Collection(PicturePreparationUsers.Name)]
public sealed class PictureTests : IDisposable
{
    /// <summary>
    /// Runs after each test, so a recording preparation does not stay installed for pictures made
    /// by later tests.
    /// </summary>
    public void Dispose() => PicturePreparation.Install(null);

    [Fact]
    public async Task Each_painted_picture_is_prepared_once_on_the_thread_that_painted_it()
    {
        var preparation = new Preparation();
        PicturePreparation.Install(preparation);
        Picture? handedOn = null;
        var here = Environment.CurrentManagedThreadId;

        var now = Solid("now", 1, 1, 10);
        var later = new Picture("later", 1, 1, () => handedOn = Solid("painting", 1, 1, 20));
        // A picture made with its pixels is prepared at once by the thread making it; one with a
        // painter is not prepared until it is painted.
        Assert.Equal([(now, here)], preparation.Of(now, later));

        var painter = new Thread(later.Paint);
        painter.Start();
        painter.Join();
        // A second call, from a pool thread, must find the picture painted and do nothing;
        // preparing again would add a third entry below.
        await Task.Run(later.Paint);

        Assert.NotNull(handedOn);
        // The picture a painter returns only carries pixels to the one being painted, so it is not
        // prepared itself.
        Assert.Empty(preparation.Of(handedOn));
        Assert.Equal([(now, here), (later, painter.ManagedThreadId)], preparation.Of(now, later));
        Assert.Equal(preparation.Of(now, later).Select(e => e.Picture), preparation.PaintedOf(now, later));
    }

    [Fact]
    public async Task A_picture_counts_as_painted_only_once_its_preparation_is_done_and_hands_it_over_once()
    {
        using var reached = new SemaphoreSlim(0);
        using var hold = new SemaphoreSlim(0);
        var preparation = new Preparation(reached, hold);
        PicturePreparation.Install(preparation);
        var picture = new Picture("held", 2, 2, () => Solid("held", 2, 2, 30));

        var painting = Task.Run(picture.PaintAhead);
        // Waits until the painting thread is inside Prepare, where it stays until hold is
        // released; without this the checks below could run before the painting had begun.
        await reached.WaitAsync();

        // The painter is done, its pixels are being prepared: nothing may draw the picture yet.
        Assert.False(picture.IsPainted);
        Assert.Null(picture.TakePrepared());
        hold.Release();
        await painting;

        Assert.True(picture.IsPainted);
        var prepared = Assert.IsType<Made>(picture.TakePrepared());
        // Taking the prepared object passes it to the caller, so a second call gives null and the
        // picture does not dispose of what it gave away.
        Assert.Null(picture.TakePrepared());
        Assert.False(prepared.Disposed);
    }

    [Fact]
    public async Task A_picture_let_go_while_it_is_painted_keeps_nothing_of_that_painting_and_paints_again_when_asked()
    {
        using var reached = new SemaphoreSlim(0);
        using var hold = new SemaphoreSlim(0);
        var preparation = new Preparation(reached, hold);
        PicturePreparation.Install(preparation);
        var paints = 0;
        // Each painting gets its own grey, 41 for the first and 42 for the second, so the pixels
        // tell which painting they came from.
        var picture = new Picture("let go", 2, 2, () => Solid("let go", 2, 2, (byte)(40 + Interlocked.Increment(ref paints))));

        var painting = Task.Run(picture.PaintAhead);
        await reached.WaitAsync();
        // Lets go while the painting thread is held in Prepare, so the result arrives after the
        // picture has given it up.
        picture.LetGo();
        hold.Release();
        await painting;

        Assert.False(picture.IsPainted, "the painting under way when it was let go was kept");
        Assert.False(picture.IsPaintedAhead);
        // Nobody took the prepared object, so the picture still owns it and must dispose of it.
        // Single also proves that one painting makes just one.
        Assert.True(preparation.Made.Single().Disposed, "what was prepared from that painting was not freed");

        // Asked again (not held this time), it is painted again, with what is prepared from the new pixels.
        preparation.Holding = false;
        // Reading the pixels paints on this thread, which would block in Prepare if it were still
        // holding, as nothing releases hold again.
        Assert.Equal(42, picture.Rgba[0]);
        Assert.Equal(2, paints);
        Assert.False(Assert.IsType<Made>(picture.TakePrepared()).Disposed);

        // Let go once painted, the pixels and what was prepared from them go together.
        Assert.True(picture.IsPainted);
        picture.LetGo();
        Assert.False(picture.IsPainted);
        Assert.Null(picture.TakePrepared());
    }

    [Fact]
    public void A_picture_whose_painter_throws_says_so_and_throws_again_when_asked()
    {
        var paints = 0;
        var picture = new Picture("broken", 2, 2, () =>
        {
            paints++;
            throw new InvalidOperationException("the brush broke");
        });

        Assert.False(picture.HasFailed);
        Assert.Equal("the brush broke", Assert.Throws<InvalidOperationException>(picture.PaintAhead).Message);
        // The failure is remembered: asking for the pixels throws again without running the
        // painter a second time, as the count of one shows.
        Assert.Throws<InvalidOperationException>(() => picture.Rgba);

        Assert.True(picture.HasFailed);
        Assert.False(picture.IsPainted);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_picture_painted_at_another_size_than_it_was_made_with_is_refused()
    {
        // The declared size is known before painting, so a painter's result has to match it; 2 × 2
        // is refused here although its own pixel array is consistent.
        var picture = new Picture("card", 4, 2, () => Solid("card", 2, 2, 0));

        var e = Assert.Throws<InvalidOperationException>(() => picture.Rgba);

        Assert.Contains("\"card\" is 4 × 2, but was painted 2 × 2", e.Message, StringComparison.Ordinal);
        Assert.True(picture.HasFailed);
    }

    private static Picture Solid(string name, int width, int height, byte grey)
    {
        // Four bytes a pixel: the grey goes into the three colour channels and 255 into alpha,
        // which makes it opaque.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
            rgba[i + 3] = 255;
        }

        return new Picture(name, width, height, rgba);
    }

    /// <summary>A preparation that notes who prepared what on which thread; given semaphores, it holds the painting thread in each preparation until let on.</summary>
    private sealed class Preparation(SemaphoreSlim? reached = null, SemaphoreSlim? hold = null) : IPicturePreparation
    {
        /// <summary>
        /// Both queues are concurrent because the painting threads add to them while the test's
        /// thread may read.
        /// </summary>
        private readonly ConcurrentQueue<(Picture Picture, int Thread)> prepared = new();
        private readonly ConcurrentQueue<Picture> painted = new();

        public ConcurrentQueue<Made> Made { get; } = new();

        /// <summary>
        /// Starts true only when a hold semaphore was given; a test can switch it off to let later
        /// paintings run through.
        /// </summary>
        public bool Holding { get; set; } = hold is not null;

        /// <summary>
        /// Notes the call before blocking and creates the result after it, so during a hold the
        /// call is already recorded but Made is still empty.
        /// </summary>
        public IDisposable? Prepare(Picture picture, byte[] pixels)
        {
            prepared.Enqueue((picture, Environment.CurrentManagedThreadId));
            if (Holding)
            {
                reached!.Release();

                // The limit only keeps a broken build from hanging the run.
                Assert.True(hold!.Wait(TimeSpan.FromMinutes(1)), "the test never let the preparation on");
            }

            var made = new Made();
            Made.Enqueue(made);
            return made;
        }

        public void Painted(Picture picture) => painted.Enqueue(picture);

        /// <summary>
        /// Keeps the order of the calls and leaves out pictures not asked about, such as those
        /// returned by painters.
        /// </summary>
        public List<(Picture Picture, int Thread)> Of(params Picture[] pictures) => [.. prepared.Where(e => pictures.Contains(e.Picture))];

        public List<Picture> PaintedOf(params Picture[] pictures) => [.. painted.Where(pictures.Contains)];
    }

    private sealed class Made : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}

/// <summary>Tests that install the process's picture preparation: alone, so no other test's pictures meet it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PicturePreparationUsers
{
    /// <summary>
    /// A constant, as attribute arguments must be; the shared name ties the test class to this
    /// collection.
    /// </summary>
    public const string Name = "picture preparation";
}
