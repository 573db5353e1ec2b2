using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Puts the drawing and the user interface's pointer input into a runtime: the <see cref="DisplaySettings"/>
/// and <see cref="ScreenLayout"/> services, the <see cref="UiInputSystem"/>, the <see cref="UiNavigator"/>
/// and the <see cref="RenderSystem"/>.
/// The desktop passes its raylib device, the headless host a <see cref="RecordingRenderDevice"/>.
/// </summary>
public static class RenderingSetup
{
    public static RenderSystem Install(GameRuntime runtime, IRenderDevice device)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = runtime.GetService<DisplaySettings>() ?? new DisplaySettings();
        var layout = runtime.GetService<ScreenLayout>() ?? new ScreenLayout();
        runtime.SetService(settings);
        runtime.SetService(layout);
        var ui = new UiInputSystem(runtime);
        runtime.SetService(ui);
        runtime.AddSystem(ui);
        var navigator = new UiNavigator(runtime, ui);
        runtime.SetService(navigator);
        runtime.AddSystem(navigator);
        var render = new RenderSystem(runtime, device, settings, layout);
        runtime.SetService(render);
        runtime.AddSystem(render);
        return render;
    }
}
