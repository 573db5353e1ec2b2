using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// The processor time the calling thread has used, in milliseconds: what a frame cost the main thread itself,
/// apart from the time it waited for a core on a busy machine (which wall time includes). Linux and macOS
/// (the thread's CPU clock) and Windows (the thread's kernel and user times); NaN where none is known.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int LinuxThreadClock = 3;
    private const int MacThreadClock = 16;

    /// <summary>Milliseconds of processor time the calling thread has used so far; NaN when it cannot be read.</summary>
    public static double NowMilliseconds()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            return ClockGetTime(OperatingSystem.IsLinux() ? LinuxThreadClock : MacThreadClock, out var time) == 0
                ? (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6)
                : double.NaN;
        }

        if (OperatingSystem.IsWindows())
        {
            // Kernel and user times come in units of 100 ns.
            return GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user)
                ? (kernel + user) / 10_000.0
                : double.NaN;
        }

        return double.NaN;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(nint thread, out long creation, out long exit, out long kernel, out long user);
}
