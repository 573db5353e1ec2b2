/*
 * Checks the window icon from the outside, by reading back what the X server holds for the window.
 * The test opens a hidden window, asks for the icon to be painted and polls until it is set.
 * IconSizesOfWindow then opens its own X connection, finds the window through FindByTitle and
 * lists the sizes stored in its icon property. The native calls at the end return memory that Xlib
 * allocated, so each buffer is released with XFree once read.
 */
using System.Runtime.InteropServices;
using Ridgeline.Engine.Application;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>The window's icon, painted once the first frame is up and then handed to a real (hidden) window of this process.</summary>
[Collection(WindowInThisProcess.Name)]
public sealed partial class WindowIconTests
{
    /// <summary>
    /// Both opens the window and finds it again, as FindByTitle compares the whole title.
    /// </summary>
    private const string Title = "window icon test";

    [SkippableFact]
    public void The_icon_is_painted_only_when_asked_and_the_window_then_has_it_in_every_size()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var log = new MemoryLog();
        using (DesktopWindow.Open(Title, fullscreen: false, hidden: true))
        {
            var icon = new WindowIcon(log);
            Assert.False(icon.SetWhenPainted(), "the icon was set before its painting was asked for");
            Assert.Empty(IconSizesOfWindow());

            icon.StartPainting();
            // SpinUntil calls SetWhenPainted over and over on this thread, the one that opened the
            // window, until it returns true or a minute has passed.
            Assert.True(SpinWait.SpinUntil(icon.SetWhenPainted, TimeSpan.FromMinutes(1)), "the icon was never set");
            Assert.True(icon.SetWhenPainted());

            Assert.Equal(WindowIcon.Sizes, IconSizesOfWindow());
        }

        Assert.Empty(log.Lines);
    }

    /// <summary>The square sizes in the window's <c>_NET_WM_ICON</c> property, as a desktop reads them (on the display the window library uses).</summary>
    private static List<int> IconSizesOfWindow()
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        var x = XOpenDisplay(0);
        Assert.NotEqual(0, x);
        try
        {
            var window = FindByTitle(x, XDefaultRootWindow(x));
            Assert.NotEqual(0UL, window);
            var property = XInternAtom(x, "_NET_WM_ICON", false);
            var sizes = new List<int>();
            // Type 0 accepts a property of any type. A missing property still returns status 0,
            // but with null data, which is how a window without an icon yields an empty list.
            var status = XGetWindowProperty(x, window, property, 0, long.MaxValue / 8, false, 0, out _, out _, out var count, out _, out var data);
            Assert.Equal(0, status);
            if (data == 0)
            {
                return sizes;
            }

            try
            {
                // Xlib hands 32-bit items as C longs: width, height, then width × height pixels, per size.
                var items = new long[(int)count];
                Marshal.Copy(data, items, 0, items.Length);
                // Steps from one size's header to the next. A 16 × 16 icon at 0 takes 2 + 256
                // items, so the next header is at 258. The condition makes sure that both width
                // and height are there to read.
                for (var at = 0L; at + 1 < items.Length; at += 2 + (items[at] * items[at + 1]))
                {
                    Assert.Equal(items[at], items[at + 1]);
                    sizes.Add((int)items[at]);
                }
            }
            finally
            {
                _ = XFree(data);
            }

            return sizes;
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    /// <summary>
    /// Searches depth first, the window itself before its children, and returns 0 when no title
    /// matches.
    /// </summary>
    private static ulong FindByTitle(nint x, ulong parent)
    {
        if (XFetchName(x, parent, out var name) != 0 && name != 0)
        {
            var title = Marshal.PtrToStringUTF8(name);
            _ = XFree(name);
            if (title == Title)
            {
                return parent;
            }
        }

        // The call returns 0 when it fails, and a window without children gives a null list;
        // either way this branch ends here.
        if (XQueryTree(x, parent, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids are C unsigned longs, 8 bytes each on 64-bit Linux, so child 2 is
                // read at offset 16.
                var found = FindByTitle(x, (ulong)Marshal.ReadInt64(children, i * sizeof(ulong)));
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// The name comes out as a raw pointer, not a string, because the caller has to copy the text
    /// and then free Xlib's buffer.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, ulong window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
