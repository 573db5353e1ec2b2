using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Makes a level's interface elements on the 1920 × 1080 canvas with the level's look. Positions are
/// element centres in canvas pixels, relative to the parent; groups sit at the origin unless placed.
/// </summary>
internal sealed class LevelSceneUi(GameRuntime runtime)
{
    public GameRuntime Runtime { get; } = runtime;

    /// <summary>An empty group, shown or hidden as a whole, at a canvas point.</summary>
    public GameObject Group(string name, GameObject? parent = null, bool active = true, float x = 0, float y = 0)
    {
        var o = Runtime.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.SetActive(active);
        return o;
    }

    /// <summary>A rounded card that takes the pointer (a menu's body, a HUD pill).</summary>
    public Panel Card(string name, GameObject parent, float x, float y, float w, float h, Color color, float radius = 28, float shadow = 10)
    {
        var panel = Place(Runtime.Create(name, parent).Add<Panel>(), x, y, w, h);
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.ShadowOffset = shadow;
        panel.BorderWidth = 2;
        panel.BorderColor = LevelSceneLook.CardBorder;
        return panel;
    }

    /// <summary>A full-canvas dim behind a menu; it also stops clicks reaching the pedals.</summary>
    public Panel Dim(string name, GameObject parent)
    {
        var dim = Place(Runtime.Create(name, parent).Add<Panel>(), 960, 540, 1920, 1080);
        dim.Color = LevelSceneLook.Dim;
        dim.CornerRadius = 0;
        dim.ShadowOffset = 0;
        return dim;
    }

    public Image Fill(string name, GameObject parent, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var image = Place(Runtime.Create(name, parent).Add<Image>(), x, y, w, h);
        image.Color = color;
        image.FillWhenEmpty = true;
        image.CornerRadius = radius;
        return image;
    }

    public Image Picture(string name, GameObject parent, float x, float y, float w, float h, Picture picture)
    {
        var image = Place(Runtime.Create(name, parent).Add<Image>(), x, y, w, h);
        image.Picture = picture;
        return image;
    }

    public Label Text(string name, GameObject parent, float x, float y, string text, float size, Color color, TextAlign align = TextAlign.Center, float width = 600)
    {
        var label = Place(Runtime.Create(name, parent).Add<Label>(), x, y, width, size * 1.3f);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    public Button Button(string name, GameObject parent, float x, float y, float w, float h, string text, Color color, float fontSize = 48)
    {
        var button = Place(Runtime.Create(name, parent).Add<Button>(), x, y, w, h);
        button.Text = text;
        button.Color = color;
        button.FontSize = fontSize;
        button.CornerRadius = MathF.Min(h / 2, 26);
        return button;
    }

    /// <summary>A gauge that only shows a value (fuel, distance); the player cannot drag it.</summary>
    public Slider Gauge(string name, GameObject parent, float x, float y, float w, float h, float max, Color fill)
    {
        var slider = Place(Runtime.Create(name, parent).Add<Slider>(), x, y, w, h);
        slider.Draggable = false;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = max;
        slider.FillColor = fill;
        slider.BackColor = LevelSceneLook.GaugeBack;
        return slider;
    }

    private static T Place<T>(T element, float x, float y, float w, float h)
        where T : UiElement
    {
        element.GameObject.LocalPosition = new Vector3(x, y, 0);
        element.Size = new Vector2(w, h);
        return element;
    }
}
