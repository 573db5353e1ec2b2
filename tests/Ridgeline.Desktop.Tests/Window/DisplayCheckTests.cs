using System.Runtime.InteropServices;
using System.Text;
using Ridgeline.Launching;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// The check asked before the window library holds its connection until the window has its own, so an X server
/// with no other client (a virtual screen of its own here) does not reset in between. A display that does not
/// answer is covered on the real app by the start fault tests.
/// </summary>
public sealed partial class DisplayCheckTests
{
    // Predefined atoms of the X protocol, so the test needs no atom names.
    private const nuint CutBuffer0 = 9;
    private const nuint StringType = 31;

    [SkippableFact]
    public void While_the_check_is_held_the_server_keeps_what_a_client_that_left_had_set()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the check holds an X connection only on Linux");
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var name = screen.Display;

        var check = DisplayCheck.X11Open(name);
        Assert.Null(check.Problem);
        Assert.True(check.Held);

        // A client that sets a property on the root window and leaves: with the check gone too the server would
        // reset (its last client closed) and the property with it; held, the next client still reads it.
        SetRootText(name, "left behind");
        Assert.Equal("left behind", RootText(name));

        check.Dispose();
        Assert.False(check.Held);
        check.Dispose();
    }

    private static void SetRootText(string display, string text)
    {
        var connection = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, connection);
        var bytes = Encoding.UTF8.GetBytes(text);
        _ = XChangeProperty(connection, XDefaultRootWindow(connection), CutBuffer0, StringType, 8, 0, bytes, bytes.Length);
        _ = XCloseDisplay(connection);
    }

    private static unsafe string? RootText(string display)
    {
        var connection = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, connection);
        try
        {
            var status = XGetWindowProperty(connection, XDefaultRootWindow(connection), CutBuffer0, 0, 256, 0, StringType, out _, out var format, out var count, out _, out var data);
            if (status != 0 || data == IntPtr.Zero)
            {
                return null;
            }

            var text = format == 8 ? Encoding.UTF8.GetString((byte*)data, (int)count) : null;
            _ = XFree(data);
            return text;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
