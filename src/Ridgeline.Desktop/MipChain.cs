using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// The mipmap levels of a picture below its own size, each a filtered half of the one before, kept in native
/// memory with the picture until it is uploaded (<see cref="Load"/>) or its pixels go without being drawn.
/// The picture's own pixels are not copied in: many chains are made ahead, and this way one costs a third of
/// its picture.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private readonly Picture picture;
    private readonly int belowBytes;
    private nint below;

    public MipChain(Picture picture, byte* below, int belowBytes, int levels)
    {
        this.picture = picture;
        this.below = (nint)below;
        this.belowBytes = belowBytes;
        Levels = levels;
    }

    ~MipChain() => Free();

    /// <summary>Levels with the picture's own one, as the upload counts them.</summary>
    public int Levels { get; }

    /// <summary>Bytes of every level, the picture's own included: what <see cref="Load"/> needs room for.</summary>
    public int WholeBytes => (picture.Width * picture.Height * 4) + belowBytes;

    /// <summary>Uploads the picture with its mipmaps as one texture (needs the window's drawing context), laid
    /// out in <paramref name="room"/>, which holds at least <see cref="WholeBytes"/>.</summary>
    public Texture2D Load(Span<byte> room)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(room.Length, WholeBytes);
        var own = picture.Width * picture.Height * 4;
        picture.Rgba.CopyTo(room);
        new ReadOnlySpan<byte>((byte*)below, belowBytes).CopyTo(room[own..]);
        fixed (byte* whole = room)
        {
            return Raylib.LoadTextureFromImage(new Image
            {
                Data = whole,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The bytes of every level, the picture's own first (for tests).</summary>
    public byte[] ToArray() => [.. picture.Rgba, .. new ReadOnlySpan<byte>((byte*)below, belowBytes)];

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var block = Interlocked.Exchange(ref below, 0);
        if (block != 0)
        {
            NativeMemory.Free((void*)block);
        }
    }
}
