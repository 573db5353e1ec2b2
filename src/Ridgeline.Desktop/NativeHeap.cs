using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// The C heap that raylib, the drawing driver and the sound library allocate from. On Linux (glibc) memory
/// they free stays with the process until the heap's top is free, and a level's first frames leave many holes:
/// each picture's upload copy, the driver's own buffers (10 – 12 MiB resident after Level0's first frames
/// under a software renderer). <see cref="Trim"/> gives the free pages back.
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
