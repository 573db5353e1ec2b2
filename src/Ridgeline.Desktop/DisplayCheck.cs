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

    /// <summary>Null when a window can be opened; else <see cref="NoDisplay"/> with what was found, in one line.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    /// <summary>Null when the X display named by <paramref name="display"/> accepts a connection; else why not.</summary>
    internal static string? X11Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return $"{NoDisplay} (DISPLAY is not set)";
        }

        try
        {
            var connection = OpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"{NoDisplay} (the X display \"{display}\" does not answer)";
            }

            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{NoDisplay} (the X11 library libX11.so.6 is not installed)";
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
