using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Keeps the garage's car and level portraits only while the main menu is up: as the menu goes (a level
/// opens) the window lets go of them, about 5 MiB of pixels that no level draws, and when the menu comes
/// back it has them painted ahead again on a worker from its second frame, as the scenery is. The first
/// menu of a session leaves them to the menu's preload.
/// </summary>
internal sealed class PortraitsAhead : Component
{
    // Set when a menu's window let the portraits go; the next menu has them painted again.
    private static volatile bool letGo;
    private bool pastFirstFrame;

    protected override void OnFrame()
    {
        // Not beside the scene's first frame, whose drawing wants every core under software GL.
        if (!pastFirstFrame)
        {
            pastFirstFrame = true;
            return;
        }

        if (letGo)
        {
            letGo = false;
            MainMenuCatalogue.Instance.PaintAheadAgain(static paint => Task.Run(paint), Log);
        }
    }

    protected override void OnDestroyed()
    {
        if (Runtime.GetService<RenderSystem>() is { } render && MainMenuCatalogue.Instance.LetGo(render))
        {
            letGo = true;
        }
    }
}
