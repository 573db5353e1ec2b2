using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// The C heap that raylib, the drawing driver and the sound library allocate from. On Linux (glibc) memory
/// they free stays with the process until the heap's top is free, and a level's first frames leave many holes:
/// each picture's upload copy, the driver's own buffers (10 – 12 MiB resident after Level0's first frames
/// under a software renderer). <see cref="MapPictureSizedBlocksApart"/> keeps the pictures' copies out of it,
/// and <see cref="Trim"/> gives the free pages back.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Hands the heap's free pages back to the system; false where there is no such call (not glibc).</summary>
    public static bool Trim() => OnGlibc(static () =>
    {
        _ = MallocTrim(0);
        return true;
    });

    /// <summary>
    /// From now on every block of <see cref="LargeBlockBytes"/> or more gets a mapping of its own, which goes
    /// back to the system the moment it is freed, and the heap keeps up to <see cref="KeptTopBytes"/> free at
    /// its top. Left to itself, glibc maps apart from 128 KiB but raises that to the largest block freed so
    /// far (the font atlas's upload copy, a few MiB, soon after the start), after which the painting threads'
    /// copies of each picture while its mipmaps are made (0.2 – 0.8 MiB each) come from their heaps and leave
    /// holes there that stay resident. The drawing driver's own blocks, made and freed every frame (up to 0.27 MiB for a
    /// draw of the most vertices a draw call sends), stay below the size and in the heap: mapped apart, each
    /// would be faulted in again every frame. Call before the window, the sound or any worker starts; false
    /// where there is no such setting (not glibc).
    /// </summary>
    public static bool MapPictureSizedBlocksApart() =>
        // Setting either stops glibc from moving both; the top's allowance is about what it would reach.
        OnGlibc(static () => MallOpt(MmapThresholdOption, LargeBlockBytes) == 1 && MallOpt(TrimThresholdOption, KeptTopBytes) == 1);

    /// <summary>
    /// From now on the threads that allocate at the same time share at most <see cref="SharedArenas"/> heaps.
    /// Left to itself, glibc gives each such thread a heap of its own, up to eight a core: the drawing driver's
    /// rasterising threads (one a core under a software renderer), the workers that paint and synthesise ahead
    /// and the runtime's own threads made about fifty here, each keeping its first pages and the blocks freed
    /// into it (3 – 4 MiB resident in all, at both of the memory peaks). Off the main thread the game allocates
    /// from the C heap seldom and briefly (a picture's mipmaps, a thread's setup in the driver), so two heaps
    /// keep the waits for one rare. Call before the window, the sound or any worker starts: glibc fixes its
    /// limit for good once a ninth heap is made. False where there is no such setting (not glibc).
    /// </summary>
    public static bool ShareArenas() => OnGlibc(static () => MallOpt(ArenaMaxOption, SharedArenas) == 1);

    /// <summary>The most heaps the threads share (<see cref="ShareArenas"/>).</summary>
    public const int SharedArenas = 2;

    /// <summary>The size from which a block is mapped apart.</summary>
    public const int LargeBlockBytes = 400 << 10;

    /// <summary>Free bytes the heap keeps at its top before it hands them back.</summary>
    public const int KeptTopBytes = 16 << 20;

    // M_TRIM_THRESHOLD, M_MMAP_THRESHOLD and M_ARENA_MAX of glibc's malloc.h.
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>What <paramref name="call"/> answers on Linux; false elsewhere, or where libc lacks the call (not glibc).</summary>
    private static bool OnGlibc(Func<bool> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
