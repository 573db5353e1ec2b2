using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// Makes pictures' mipmaps on the thread that painted them (installed as the <see cref="PicturePreparation"/>),
/// so that the first draw of a picture on the main thread only uploads. Raylib's image functions need no
/// window and touch no drawing state, so any thread may run them. A chain waits beside its picture until the
/// picture is first drawn; one painted while it was already being drawn is never taken, and goes with its picture.
/// </summary>
internal static class PictureMipmaps
{
    private static readonly ConditionalWeakTable<Picture, MipChain> Ready = [];

    /// <summary>Mip chains made so far on painting threads (for tests and the start-up log).</summary>
    public static int Prepared => prepared;

    private static int prepared;

    public static void MakeOnPaintingThreads() => PicturePreparation.Install(Prepare);

    public static void Prepare(Picture picture)
    {
        if (picture.DeviceHandle is not null)
        {
            return;
        }

        Ready.AddOrUpdate(picture, Make(picture));
        Interlocked.Increment(ref prepared);
        if (picture.IsPaintedAhead)
        {
            PictureTextures.UploadSoon(picture);
        }
    }

    /// <summary>The chain made ahead for <paramref name="picture"/> (and forgets it), else one made now; the caller frees it.</summary>
    public static MipChain Take(Picture picture) =>
        Ready.TryGetValue(picture, out var chain) && Ready.Remove(picture) ? chain : Make(picture);

    /// <summary>Raylib's own mipmaps (each level a filtered half of the one before) of a copy of the picture.</summary>
    public static unsafe MipChain Make(Picture picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var copy = Raylib.ImageCopy(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            try
            {
                // A single pixel is its own whole chain (raylib would warn that it has its mipmaps already).
                if (picture.Width > 1 || picture.Height > 1)
                {
                    Raylib.ImageMipmaps(ref copy);
                }

                var own = picture.Width * picture.Height * 4;
                var belowBytes = ChainBytes(picture.Width, picture.Height, copy.Mipmaps) - own;
                var below = (byte*)NativeMemory.Alloc((nuint)Math.Max(belowBytes, 1));
                new ReadOnlySpan<byte>((byte*)copy.Data + own, belowBytes).CopyTo(new Span<byte>(below, belowBytes));
                return new MipChain(picture, below, belowBytes, copy.Mipmaps);
            }
            finally
            {
                Raylib.UnloadImage(copy);
            }
        }
    }

    /// <summary>Bytes of <paramref name="levels"/> RGBA levels from width × height down, each half the one before (at least 1).</summary>
    public static int ChainBytes(int width, int height, int levels)
    {
        var bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return bytes;
    }
}
