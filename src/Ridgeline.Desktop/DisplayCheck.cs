using System.Runtime.InteropServices;

namespace Ridgeline.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux that library ends
/// the process with a segmentation fault when there is no X display to talk to, instead of failing.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The one line a player or a script gets when there is no display.</summary>
    public const string NoDisplay = "no display: set DISPLAY or use --headless --autoplay SECONDS";

    /// <summary>
    /// Asks the display named by <c>DISPLAY</c> for a connection and keeps it until the result is disposed:
    /// dispose it once the window is open. An X server that the check's connection was the only client of
    /// resets itself when that connection closes (a virtual screen, a kiosk's bare server), and the window's
    /// own connection then waits out the reset (the keyboard map compiled again: 40 – 60 ms).
    /// </summary>
    public static DisplayConnection Open() =>
        OperatingSystem.IsLinux() ? X11Open(Environment.GetEnvironmentVariable("DISPLAY")) : DisplayConnection.Usable(IntPtr.Zero);

    /// <summary>The connection to the X display named by <paramref name="display"/>, or why there is none.</summary>
    internal static DisplayConnection X11Open(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return DisplayConnection.Refused($"{NoDisplay} (DISPLAY is not set)");
        }

        try
        {
            var connection = OpenDisplay(display);
            return connection == IntPtr.Zero
                ? DisplayConnection.Refused($"{NoDisplay} (the X display \"{display}\" does not answer)")
                : DisplayConnection.Usable(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayConnection.Refused($"{NoDisplay} (the X11 library libX11.so.6 is not installed)");
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    internal static partial int CloseDisplay(IntPtr display);
}
