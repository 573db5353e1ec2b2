using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.Memory;

[Collection(CHeapMeasuredAlone.Name)]
public sealed class NativeHeapTests
{
    [SkippableFact]
    public void The_C_heap_gives_its_free_pages_back_on_linux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's trim is glibc's (Linux)");

        Assert.True(NativeHeap.Trim());
    }

    [SkippableTheory]
    [InlineData(20 << 20, true)] // more than the heap keeps free at its top: glibc would grow the heap for it
    [InlineData(279_040, false)] // the drawing driver's block for a draw of the most vertices the device sends
    [InlineData(64 << 10, false)]
    public unsafe void Large_blocks_are_mapped_apart_after_a_larger_one_is_freed_and_the_drivers_per_frame_blocks_stay_in_the_heap(int bytes, bool apart)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the mapping threshold is glibc's (Linux)");

        Assert.True(NativeHeap.MapPictureSizedBlocksApart());

        // Left to itself, glibc would now take every block up to this size from the heap. A block the heap has
        // room for already comes from that room whatever the threshold (this process's other tests leave room
        // of their own), so the mapped case asks for more than the heap keeps free.
        NativeMemory.Free(NativeMemory.Alloc(24 << 20));
        var mappedBefore = CHeapFigures.MappedBytes();
        var block = NativeMemory.Alloc((nuint)bytes);
        var mappedWith = CHeapFigures.MappedBytes();
        NativeMemory.Free(block);

        Assert.True(mappedWith - mappedBefore >= bytes == apart, $"{bytes} B: {mappedBefore} B mapped apart before the block, {mappedWith} B with it");
    }
}
