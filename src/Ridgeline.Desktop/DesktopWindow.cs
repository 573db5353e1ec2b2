using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// The game's native window: resizable, vsync (and a frame cap at the screen's rate), starting at 1280 × 720 (smaller when the screen is), full
/// screen from <c>--fullscreen</c> or F11 (a borderless window over the whole screen, so the desktop's video
/// mode never changes). Esc is left to the game. Open one before any other raylib call.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private bool open;

    private DesktopWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Keeps raylib's own chatter to warnings; call first, before any other raylib use.</summary>
    public static void QuietLibraryLog() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Opens the window. Raylib's own start-up chatter is kept to warnings.</summary>
    public static DesktopWindow Open(string title, bool fullscreen, bool hidden = false)
    {
        QuietLibraryLog();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }

        var window = new DesktopWindow { open = true };
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);

        // Vsync paces the loop where the driver honours it; the frame cap keeps it from spinning where it does not.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
        window.FitToMonitor();
        if (fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>Shows a window opened hidden (full screen after that when asked), once the game knows it can start.</summary>
    public void Show(bool fullscreen)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>
    /// Gives the window its icon, in several sizes so the desktop picks a sharp one for the title bar, the task
    /// switcher and the dock. Call on the main thread. macOS takes no icon from a window (it shows the app
    /// bundle's), so there nothing is asked of the window library, which would only warn.
    /// </summary>
    public static unsafe void SetIcons(IReadOnlyList<Picture> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var pins = new GCHandle[sizes.Count];
        var images = new Image[sizes.Count];
        try
        {
            for (var i = 0; i < sizes.Count; i++)
            {
                pins[i] = GCHandle.Alloc(sizes[i].Rgba, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window library copies the pixels, so the pins end with the call.
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }

    /// <summary>Switches between the window and full screen (F11).</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>A screen smaller than the default window gets a window at 90 % of it, still 16:9.</summary>
    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (mw >= DefaultWidth && mh >= DefaultHeight))
        {
            return;
        }

        var scale = MathF.Min(mw * 0.9f / DefaultWidth, mh * 0.9f / DefaultHeight);
        Raylib.SetWindowSize((int)(DefaultWidth * scale), (int)(DefaultHeight * scale));
    }
}
