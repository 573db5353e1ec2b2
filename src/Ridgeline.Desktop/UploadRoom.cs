using System.Numerics;
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// One native block that every picture's upload lays its mip levels out in, grown to the largest asked for
/// and kept (in powers of two from 1 MiB, so it grows once or twice a session). A block made and freed per upload, between the driver's own lasting allocations, left the C
/// heap full of holes it never gave back (about 8 MiB resident after a level's first frames).
/// </summary>
internal sealed unsafe class UploadRoom : IDisposable
{
    private const int MinimumBytes = 1 << 20;

    private byte* block;
    private int size;

    /// <summary>At least <paramref name="bytes"/> bytes, valid until the next call or <see cref="Dispose"/>.</summary>
    public Span<byte> Room(int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        if (bytes > size)
        {
            NativeMemory.Free(block);
            block = null;
            size = 0;
            var grown = Math.Max(MinimumBytes, (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)bytes), int.MaxValue));
            block = (byte*)NativeMemory.Alloc((nuint)grown);
            size = grown;
        }

        return new Span<byte>(block, bytes);
    }

    public void Dispose()
    {
        NativeMemory.Free(block);
        block = null;
        size = 0;
    }
}
