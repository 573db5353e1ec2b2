using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// Makes pictures' mipmaps on the thread that painted them (installed as the process's
/// <see cref="IPicturePreparation"/>), so that the first draw of a picture on the main thread only uploads.
/// Raylib's image functions need no window and touch no drawing state, so any thread may run them. A chain
/// is made before the picture counts as painted and waits with its picture until the picture's upload takes
/// it (<see cref="Take"/>), or goes with the picture's pixels.
/// </summary>
internal static class PictureMipmaps
{
    /// <summary>Mip chains made so far on painting threads (for tests and the start-up log).</summary>
    public static int Prepared => prepared;

    private static int prepared;

    public static void MakeOnPaintingThreads() => PicturePreparation.Install(OnPaintingThreads.Instance);

    /// <summary>The chain of a picture's freshly painted <paramref name="pixels"/>; null for a picture uploaded already.</summary>
    public static MipChain? Prepare(Picture picture, byte[] pixels)
    {
        if (picture.DeviceHandle is not null)
        {
            return null;
        }

        var chain = Make(picture, pixels);
        Interlocked.Increment(ref prepared);
        return chain;
    }

    /// <summary>The chain made ahead for <paramref name="picture"/> (handed over once), else one made now; the caller frees it.</summary>
    public static MipChain Take(Picture picture)
    {
        // A picture nothing has painted yet is painted here, and its chain prepared with it.
        var pixels = picture.Rgba;
        var ahead = picture.TakePrepared();
        if (ahead is MipChain chain)
        {
            return chain;
        }

        ahead?.Dispose();
        return Make(picture, pixels);
    }

    /// <summary>Raylib's own mipmaps (each level a filtered half of the one before) of a copy of the picture's pixels.</summary>
    public static unsafe MipChain Make(Picture picture, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, picture.Width * picture.Height * 4);
        fixed (byte* pixels = rgba)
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

    /// <summary>The preparation the window installs: a picture's chain, then, for one painted ahead, its upload queued.</summary>
    internal sealed class OnPaintingThreads : IPicturePreparation
    {
        public static readonly OnPaintingThreads Instance = new();

        public IDisposable? Prepare(Picture picture, byte[] pixels) => PictureMipmaps.Prepare(picture, pixels);

        public void Painted(Picture picture)
        {
            if (picture.IsPaintedAhead && picture.DeviceHandle is null)
            {
                PictureTextures.UploadSoon(picture);
            }
        }
    }
}
