using Ridgeline.Content.Art;
using Ridgeline.Desktop;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Rendering;

namespace Ridgeline;

/// <summary>
/// The window's icon, in the sizes desktops ask for, from the title bar's to a large task switcher's. Nothing
/// of it comes before the first frame: painting it on a worker while the window opens took a processor from
/// the opening, and handing it to the window cost the main thread about 2 ms before the first frame. The host
/// calls <see cref="StartPainting"/> once the first frame is up (the painting runs on a worker) and
/// <see cref="SetWhenPainted"/> after every frame on the main thread, which gives the window the icon at the
/// first frame that finds it painted. A painting that fails is logged once and the window keeps the desktop's
/// own icon.
/// </summary>
public sealed class WindowIcon(ILog log)
{
    /// <summary>Icon sizes in pixels, square.</summary>
    public static readonly IReadOnlyList<int> Sizes = [32, 64, 128, 256];

    private Task<IReadOnlyList<Picture>>? painting;

    /// <summary>True once the window has the icon.</summary>
    public bool IsSet { get; private set; }

    /// <summary>Starts painting the icon on a worker; later calls do nothing. Main thread, after the first frame.</summary>
    public void StartPainting() => painting ??= BackgroundWork.StartFromPool(Paint, BackgroundWork.StartupNiceness);

    /// <summary>
    /// Gives the window the icon if it is painted and the window does not have it yet; true when the window has it.
    /// Main thread, after a frame; costs nothing once the icon is set or while it is being painted.
    /// </summary>
    public bool SetWhenPainted()
    {
        if (IsSet || painting is not { IsCompleted: true } done)
        {
            return IsSet;
        }

        painting = null;
        if (done.IsCompletedSuccessfully)
        {
            DesktopWindow.SetIcons(Blocking.Result(done));
            IsSet = true;
        }
        else
        {
            var e = done.Exception?.InnerException;
            log.Warning($"the window icon could not be painted ({e?.GetType().Name}: {e?.Message}); the window shows the desktop's own");
        }

        return IsSet;
    }

    private static IReadOnlyList<Picture> Paint() => [.. Sizes.Select(AppIconPainter.PaintAt)];
}
