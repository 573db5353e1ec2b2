using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.Memory;

public sealed partial class NativeHeapTests
{
    [SkippableFact]
    public void The_C_heap_gives_its_free_pages_back_on_linux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's trim is glibc's (Linux)");

        Assert.True(NativeHeap.Trim());
    }

    [SkippableFact]
    public unsafe void A_large_block_freed_does_not_pull_the_next_large_ones_into_the_heap()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the mapping threshold is glibc's (Linux)");

        Assert.True(NativeHeap.MapLargeBlocksApart());

        // Left to itself, glibc would now take every block up to this size from the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        var mappedBefore = MallInfo2().MappedBytes;
        var block = NativeMemory.Alloc(2 * NativeHeap.LargeBlockBytes);
        var mappedWith = MallInfo2().MappedBytes;
        NativeMemory.Free(block);

        Assert.True(mappedWith - mappedBefore >= 2 * NativeHeap.LargeBlockBytes, $"mapped apart: {mappedBefore} B before the block, {mappedWith} B with it");
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapFigures
    {
        // glibc's struct mallinfo2, in its order; only the bytes in mappings of their own are read.
        private readonly nuint arena;
        private readonly nuint ordblks;
        private readonly nuint smblks;
        private readonly nuint hblks;
        private readonly nuint hblkhd;
        private readonly nuint usmblks;
        private readonly nuint fsmblks;
        private readonly nuint uordblks;
        private readonly nuint fordblks;
        private readonly nuint keepcost;

        public long MappedBytes => (long)hblkhd;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapFigures MallInfo2();
}
