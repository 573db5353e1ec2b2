namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A picture that images and sprites show: a named RGBA pixel buffer made by our own content code. The
/// drawing back end uploads it to a texture the first time it is drawn. A picture may also be painted later
/// than it is made (<see cref="Picture(string, int, int, Func{Picture})"/>): its size is known at once, so a
/// scene can be built with it, and its pixels are painted ahead of its first draw on a worker thread
/// (<see cref="Paint"/>) or, at the latest, when something first asks for them. What the back end prepares
/// from the pixels on the painting thread (<see cref="IPicturePreparation"/>) comes with them: a picture is
/// <see cref="IsPainted"/> only once both are there.
/// </summary>
public sealed class Picture
{
    private readonly Func<Picture>? paint;
    private readonly Lock gate = new();
    private Lazy<byte[]>? painting;
    private byte[]? rgba;
    private IDisposable? prepared;
    private object? deviceHandle;
    private bool paintedAhead;
    private bool failed;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        Name = name;
        Width = width;
        Height = height;
        prepared = PicturePreparation.Prepare(this, rgba);
        this.rgba = rgba;
        PicturePreparation.Painted(this);
    }

    /// <summary>A picture of this size that <paramref name="paint"/> paints when first needed (see <see cref="Paint"/>).</summary>
    public Picture(string name, int width, int height, Func<Picture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
        painting = NewPainting();
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, rows from the top, straight (not premultiplied) alpha. For a picture
    /// painted later, asking waits for a painting under way, or paints it here and now; a painter that threw
    /// throws again.</summary>
    public byte[] Rgba => Volatile.Read(ref rgba) ?? Volatile.Read(ref painting)!.Value;

    /// <summary>True once the pixels exist, and what the back end prepares from them.</summary>
    public bool IsPainted => Volatile.Read(ref rgba) is not null;

    /// <summary>True once its painter has thrown: the picture has no pixels, and asking for them throws again.</summary>
    public bool HasFailed => Volatile.Read(ref failed);

    /// <summary>Set by the drawing back end once uploaded (main thread; painting threads read it); opaque to everything else.</summary>
    public object? DeviceHandle
    {
        get => Volatile.Read(ref deviceHandle);
        set => Volatile.Write(ref deviceHandle, value);
    }

    /// <summary>
    /// True once the picture has been handed to a worker thread to paint ahead of its first draw
    /// (<see cref="PaintAhead"/>). Until its pixels exist, the drawing back end leaves it out of the frame
    /// rather than paint it on the main thread, and it uploads it as soon as it is painted.
    /// </summary>
    public bool IsPaintedAhead => Volatile.Read(ref paintedAhead);

    /// <summary>Paints a picture made to be painted later, unless that is done (or under way: then it waits).</summary>
    public void Paint() => _ = Rgba;

    /// <summary>Marks the picture as painted ahead (see <see cref="IsPaintedAhead"/>), then paints it; for worker threads.</summary>
    public void PaintAhead()
    {
        MarkPaintedAhead();
        Paint();
    }

    /// <summary>Marks the picture as one a worker is about to paint ahead (see <see cref="IsPaintedAhead"/>), before
    /// the worker gets to it, so that a draw meanwhile leaves it out rather than paint it on the main thread.</summary>
    public void MarkPaintedAhead() => Volatile.Write(ref paintedAhead, true);

    /// <summary>What the back end prepared from the pixels (see <see cref="IPicturePreparation.Prepare"/>), handed over once; null if none. Main thread.</summary>
    public IDisposable? TakePrepared()
    {
        lock (gate)
        {
            var taken = prepared;
            prepared = null;
            return taken;
        }
    }

    /// <summary>
    /// Lets the pixels of a picture painted later go, once the drawing back end holds them (its texture); asked
    /// for again, they are painted again. A picture made from pixels keeps them. Main thread only, like drawing.
    /// </summary>
    /// <returns>Whether the pixels were let go.</returns>
    public bool ReleasePixels()
    {
        if (paint is null)
        {
            return false;
        }

        lock (gate)
        {
            if (rgba is null)
            {
                return false;
            }

            Unpaint();
            return true;
        }
    }

    /// <summary>
    /// For a picture painted later that nothing will draw soon (the back end has let its texture go): lets go
    /// of its pixels, what was prepared from them and a painting under way (whose pixels, once painted, are not
    /// kept), and of its mark as painted ahead. Drawn or painted ahead again, it is painted again. A picture
    /// made from pixels keeps them. Main thread only, like drawing.
    /// </summary>
    public void LetGo()
    {
        if (paint is null)
        {
            return;
        }

        lock (gate)
        {
            Unpaint();
            Volatile.Write(ref paintedAhead, false);
        }
    }

    public override string ToString() => Name;

    // Under the gate: a new painting for the next ask, and nothing of the last one kept.
    private void Unpaint()
    {
        Volatile.Write(ref painting, NewPainting());
        Volatile.Write(ref rgba, null);
        prepared?.Dispose();
        prepared = null;
    }

    private Lazy<byte[]> NewPainting()
    {
        Lazy<byte[]>? mine = null;
        mine = new Lazy<byte[]>(() => Adopt(mine!), LazyThreadSafetyMode.ExecutionAndPublication);
        return mine;
    }

    private byte[] Adopt(Lazy<byte[]> mine)
    {
        byte[] pixels;
        IDisposable? made;
        try
        {
            var painted = PicturePreparation.PaintUnprepared(paint!);
            if (painted.Width != Width || painted.Height != Height)
            {
                throw new InvalidOperationException($"the picture \"{Name}\" is {Width} × {Height}, but was painted {painted.Width} × {painted.Height}");
            }

            pixels = painted.Rgba;

            // Prepared before the pixels are the picture's, so the main thread never sees them without it.
            made = PicturePreparation.Prepare(this, pixels);
        }
        catch
        {
            Volatile.Write(ref failed, true);
            throw;
        }

        lock (gate)
        {
            // Let go while it was painted: the painting is not kept.
            if (!ReferenceEquals(painting, mine))
            {
                made?.Dispose();
                return pixels;
            }

            prepared = made;
            Volatile.Write(ref rgba, pixels);
        }

        PicturePreparation.Painted(this);
        return pixels;
    }
}
