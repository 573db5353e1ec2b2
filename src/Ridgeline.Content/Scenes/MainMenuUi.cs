using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>The main menu's controls with the menu's look: its cards, its buttons wired to their handlers, its settings controls.</summary>
internal sealed class MainMenuUi(GameRuntime runtime) : UiBuilder(runtime, MainMenuLook.Text)
{
    /// <summary>A card: the rounded panel a screen's content sits on, with a soft shadow and a thin border.</summary>
    public Panel Card(string name, GameObject parent, float x, float y, float w, float h, Color? color = null)
    {
        var panel = Make<Panel>(name, parent, x, y, w, h);
        panel.Color = color ?? MainMenuLook.Card;
        panel.CornerRadius = 32;
        panel.BorderWidth = 2;
        return panel;
    }

    public Button Button(string name, GameObject parent, float x, float y, float w, float h, string text, Color color, Action onClick, float fontSize = 44)
    {
        var button = PlainButton(name, parent, x, y, w, h, text, color, fontSize);
        button.Clicked += onClick;
        return button;
    }

    public Slider Slider(string name, GameObject parent, float x, float y, float w, Action<float> onChange)
    {
        var slider = Make<Slider>(name, parent, x, y, w, 40);
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.ValueChanged += onChange;
        return slider;
    }

    public Toggle Toggle(string name, GameObject parent, float x, float y, Action<bool> onChange)
    {
        var toggle = Make<Toggle>(name, parent, x, y, 120, 60);
        toggle.Changed += onChange;
        return toggle;
    }

    public TextInput TextBox(string name, GameObject parent, float x, float y, float w, string placeholder)
    {
        var box = Make<TextInput>(name, parent, x, y, w, 72);
        box.Placeholder = placeholder;
        return box;
    }
}
