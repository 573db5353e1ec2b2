using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>A level's interface elements with the level's look: its cards and pills, its round-cornered buttons, its gauges.</summary>
internal sealed class LevelSceneUi(GameRuntime runtime) : UiBuilder(runtime, LevelSceneLook.Text)
{
    /// <summary>A rounded card that takes the pointer (a menu's body, a HUD pill).</summary>
    public Panel Card(string name, GameObject parent, float x, float y, float w, float h, Color color, float radius = 28, float shadow = 10)
    {
        var panel = Make<Panel>(name, parent, x, y, w, h);
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.ShadowOffset = shadow;
        panel.BorderWidth = 2;
        panel.BorderColor = LevelSceneLook.CardBorder;
        return panel;
    }

    /// <summary>A full-canvas dim behind a menu; it also stops clicks reaching the pedals.</summary>
    public Panel Dim(string name, GameObject parent) => Shade(name, parent, LevelSceneLook.Dim);

    public Button Button(string name, GameObject parent, float x, float y, float w, float h, string text, Color color, float fontSize = 48)
    {
        var button = PlainButton(name, parent, x, y, w, h, text, color, fontSize);
        button.CornerRadius = MathF.Min(h / 2, 26);
        return button;
    }

    /// <summary>A gauge that only shows a value (fuel, distance); the player cannot drag it.</summary>
    public Slider Gauge(string name, GameObject parent, float x, float y, float w, float h, float max, Color fill)
    {
        var slider = Make<Slider>(name, parent, x, y, w, h);
        slider.Draggable = false;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = max;
        slider.FillColor = fill;
        slider.BackColor = LevelSceneLook.GaugeBack;
        return slider;
    }
}
