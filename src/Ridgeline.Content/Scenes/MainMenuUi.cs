using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Makes the main menu's controls on the 1920 × 1080 canvas with the menu's look. Positions are element
/// centres in canvas pixels; groups sit at the origin so their children keep canvas coordinates.
/// </summary>
internal sealed class MainMenuUi(GameRuntime runtime)
{
    public GameRuntime Runtime { get; } = runtime;

    /// <summary>An empty group (a screen or a part of one), shown or hidden as a whole.</summary>
    public GameObject Group(string name, GameObject? parent = null, bool active = true)
    {
        var o = Runtime.Create(name, parent);
        o.SetActive(active);
        return o;
    }

    public Image Fill(string name, GameObject parent, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var image = Place(Runtime.Create(name, parent).Add<Image>(), x, y, w, h);
        image.Color = color;
        image.FillWhenEmpty = true;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A card: the rounded panel a screen's content sits on, with a soft shadow and a thin border.</summary>
    public Panel Card(string name, GameObject parent, float x, float y, float w, float h, Color? color = null)
    {
        var panel = Place(Runtime.Create(name, parent).Add<Panel>(), x, y, w, h);
        panel.Color = color ?? MainMenuLook.Card;
        panel.CornerRadius = 32;
        panel.BorderWidth = 2;
        return panel;
    }

    /// <summary>A full-canvas shade under a dialog; it takes the pointer so nothing behind the dialog reacts.</summary>
    public Panel Shade(string name, GameObject parent, Color color)
    {
        var panel = Place(Runtime.Create(name, parent).Add<Panel>(), 960, 540, 1920, 1080);
        panel.Color = color;
        panel.CornerRadius = 0;
        panel.ShadowOffset = 0;
        return panel;
    }

    public Image Picture(string name, GameObject parent, float x, float y, float w, float h, Picture? picture)
    {
        var image = Place(Runtime.Create(name, parent).Add<Image>(), x, y, w, h);
        image.Picture = picture;
        return image;
    }

    public Label Text(string name, GameObject parent, float x, float y, string text, float size = 40, Color? color = null, TextAlign align = TextAlign.Center, float width = 600)
    {
        var label = Place(Runtime.Create(name, parent).Add<Label>(), x, y, width, size * 1.3f);
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? MainMenuLook.Text;
        label.Align = align;
        return label;
    }

    public Button Button(string name, GameObject parent, float x, float y, float w, float h, string text, Color color, Action onClick, float fontSize = 44)
    {
        var button = Place(Runtime.Create(name, parent).Add<Button>(), x, y, w, h);
        button.Text = text;
        button.Color = color;
        button.FontSize = fontSize;
        button.Clicked += onClick;
        return button;
    }

    public Slider Slider(string name, GameObject parent, float x, float y, float w, Action<float> onChange)
    {
        var slider = Place(Runtime.Create(name, parent).Add<Slider>(), x, y, w, 40);
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.ValueChanged += onChange;
        return slider;
    }

    public Toggle Toggle(string name, GameObject parent, float x, float y, Action<bool> onChange)
    {
        var toggle = Place(Runtime.Create(name, parent).Add<Toggle>(), x, y, 120, 60);
        toggle.Changed += onChange;
        return toggle;
    }

    public TextInput TextBox(string name, GameObject parent, float x, float y, float w, string placeholder)
    {
        var box = Place(Runtime.Create(name, parent).Add<TextInput>(), x, y, w, 72);
        box.Placeholder = placeholder;
        return box;
    }

    private static T Place<T>(T element, float x, float y, float w, float h)
        where T : UiElement
    {
        element.GameObject.LocalPosition = new Vector3(x, y, 0);
        element.Size = new Vector2(w, h);
        return element;
    }
}
