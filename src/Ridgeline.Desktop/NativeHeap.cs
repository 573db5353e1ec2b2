using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// The C heap that raylib, the drawing driver and the sound library allocate from. On Linux (glibc) memory
/// they free stays with the process until the heap's top is free, and a level's first frames leave many holes:
/// each picture's upload copy, the driver's own buffers (10 – 12 MiB resident after Level0's first frames
/// under a software renderer). <see cref="MapLargeBlocksApart"/> keeps the large ones out of it, and
/// <see cref="Trim"/> gives the free pages back.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Hands the heap's free pages back to the system; false where there is no such call (not glibc).</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// From now on every block of <see cref="LargeBlockBytes"/> or more (a picture's upload copy, the drawing
    /// driver's textures and buffers, the sound library's) gets a mapping of its own, which goes back to the
    /// system the moment it is freed. glibc starts at the same size but raises it to the largest block freed so
    /// far, after which such blocks come from the heap and leave holes there that only a trim hands back. Call
    /// before the window, the sound or any worker starts; false where there is no such setting (not glibc).
    /// </summary>
    public static bool MapLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallOpt(MmapThresholdOption, LargeBlockBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The size from which a block is mapped apart (glibc's own first threshold).</summary>
    public const int LargeBlockBytes = 128 << 10;

    // M_MMAP_THRESHOLD of glibc's malloc.h; setting it also stops the threshold from moving.
    private const int MmapThresholdOption = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
