using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.Memory;

/// <summary>glibc's own figures of the C heap (<c>mallinfo2</c>; Linux only), for tests of what lands in it.</summary>
internal static partial class CHeapFigures
{
    /// <summary>Bytes handed out and not had back, the blocks in mappings of their own included.</summary>
    public static long InUseBytes()
    {
        var figures = MallInfo2();
        return (long)(figures.InUse + figures.Mapped);
    }

    /// <summary>Bytes in blocks that have mappings of their own.</summary>
    public static long MappedBytes() => (long)MallInfo2().Mapped;

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Figures
    {
        // glibc's struct mallinfo2, in its order.
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint MappedChunks;
        public readonly nuint Mapped;
        public readonly nuint MaxTotal;
        public readonly nuint FastFree;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint TopFree;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Figures MallInfo2();
}
