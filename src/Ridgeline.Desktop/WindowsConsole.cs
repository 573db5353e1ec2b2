using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// The player's Windows build is a windowed program, so Windows opens no console beside the game. Started
/// from a command prompt (<c>--version</c>, <c>--help</c>, the headless tools), it writes to that prompt's
/// console instead. Call before anything touches <see cref="Console"/>.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Sends standard output and error to the console of the program that started the game, if it has one.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // False when the parent has no console (started from the desktop): then nothing is printed, as before.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
