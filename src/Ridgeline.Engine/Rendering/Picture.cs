namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A picture that images and sprites show: a named RGBA pixel buffer made by our own content code. The
/// drawing back end uploads it to a texture the first time it is drawn. A picture may also be painted later
/// than it is made (<see cref="Picture(string, int, int, Func{Picture})"/>): its size is known at once, so a
/// scene can be built with it, and its pixels are painted ahead of its first draw on a worker thread
/// (<see cref="Paint"/>) or, at the latest, when something first asks for them.
/// </summary>
public sealed class Picture
{
    private readonly Func<Picture>? paint;
    private Lazy<byte[]>? painting;
    private byte[]? rgba;
    private bool paintedAhead;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        Name = name;
        Width = width;
        Height = height;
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
    /// painted later, asking waits for a painting under way, or paints it here and now.</summary>
    public byte[] Rgba => Volatile.Read(ref rgba) ?? Volatile.Read(ref painting)!.Value;

    /// <summary>True once the pixels exist.</summary>
    public bool IsPainted => Volatile.Read(ref rgba) is not null;

    /// <summary>Set by the drawing back end once uploaded; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>
    /// True once the picture has been handed to a worker thread to paint ahead of its first draw
    /// (<see cref="PaintAhead"/>). Until its pixels exist, the drawing back end leaves it out of the frame
    /// rather than paint it on the main thread, and once it has uploaded it, it may let the pixels go
    /// (<see cref="ReleasePixels"/>).
    /// </summary>
    public bool IsPaintedAhead => Volatile.Read(ref paintedAhead);

    /// <summary>Paints a picture made to be painted later, unless that is done (or under way: then it waits).</summary>
    public void Paint() => _ = Rgba;

    /// <summary>Marks the picture as painted ahead (see <see cref="IsPaintedAhead"/>), then paints it; for worker threads.</summary>
    public void PaintAhead()
    {
        Volatile.Write(ref paintedAhead, true);
        Paint();
    }

    /// <summary>
    /// Lets the pixels of a picture painted later go, once the drawing back end holds them (its texture); asked
    /// for again, they are painted again. A picture made from pixels keeps them. Main thread only, like drawing.
    /// </summary>
    /// <returns>Whether the pixels were let go.</returns>
    public bool ReleasePixels()
    {
        if (paint is null || Volatile.Read(ref rgba) is null)
        {
            return false;
        }

        Volatile.Write(ref painting, NewPainting());
        Volatile.Write(ref rgba, null);
        return true;
    }

    public override string ToString() => Name;

    private Lazy<byte[]> NewPainting() =>
        new(() => Adopt(PicturePreparation.PaintUnprepared(paint!)), LazyThreadSafetyMode.ExecutionAndPublication);

    private byte[] Adopt(Picture painted)
    {
        if (painted.Width != Width || painted.Height != Height)
        {
            throw new InvalidOperationException($"the picture \"{Name}\" is {Width} × {Height}, but was painted {painted.Width} × {painted.Height}");
        }

        var pixels = painted.Rgba;
        Volatile.Write(ref rgba, pixels);
        PicturePreparation.Painted(this);
        return pixels;
    }
}
