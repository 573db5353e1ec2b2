namespace Ridgeline.Desktop.Tests.Memory;

public sealed class NativeHeapTests
{
    [SkippableFact]
    public void The_C_heap_gives_its_free_pages_back_on_linux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's trim is glibc's (Linux)");

        Assert.True(NativeHeap.Trim());
    }
}
