using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Makes interface elements on the 1920 × 1080 canvas: the pieces every screen is built of, whatever its
/// look. Positions are element centres in canvas pixels, relative to the parent; groups sit at the origin
/// unless placed, so their children keep canvas coordinates. A scene's own builder adds the elements that
/// carry its look (<see cref="MainMenuUi"/>, <see cref="LevelSceneUi"/>).
/// </summary>
internal abstract class UiBuilder(GameRuntime runtime, Color textColor)
{
    public GameRuntime Runtime { get; } = runtime;

    /// <summary>An empty group (a screen or a part of one), shown or hidden as a whole, at a canvas point.</summary>
    public GameObject Group(string name, GameObject? parent = null, bool active = true, float x = 0, float y = 0)
    {
        var o = Runtime.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.SetActive(active);
        return o;
    }

    public Image Fill(string name, GameObject parent, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var image = Make<Image>(name, parent, x, y, w, h);
        image.Color = color;
        image.FillWhenEmpty = true;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-canvas shade under a dialog or a menu; it takes the pointer so nothing behind it reacts.</summary>
    public Panel Shade(string name, GameObject parent, Color color)
    {
        var panel = Make<Panel>(name, parent, 960, 540, 1920, 1080);
        panel.Color = color;
        panel.CornerRadius = 0;
        panel.ShadowOffset = 0;
        return panel;
    }

    public Image Picture(string name, GameObject parent, float x, float y, float w, float h, Picture? picture)
    {
        var image = Make<Image>(name, parent, x, y, w, h);
        image.Picture = picture;
        return image;
    }

    /// <summary>A line of text; without a colour it takes the scene's text colour.</summary>
    public Label Text(string name, GameObject parent, float x, float y, string text, float size = 40, Color? color = null, TextAlign align = TextAlign.Center, float width = 600)
    {
        var label = Make<Label>(name, parent, x, y, width, size * 1.3f);
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? textColor;
        label.Align = align;
        return label;
    }

    /// <summary>A button with its caption; the scene's builder gives it the scene's shape and wiring.</summary>
    protected Button PlainButton(string name, GameObject parent, float x, float y, float w, float h, string text, Color color, float fontSize)
    {
        var button = Make<Button>(name, parent, x, y, w, h);
        button.Text = text;
        button.Color = color;
        button.FontSize = fontSize;
        return button;
    }

    /// <summary>A new object under <paramref name="parent"/> holding one element of the size and centre given.</summary>
    protected T Make<T>(string name, GameObject parent, float x, float y, float w, float h)
        where T : UiElement, new()
    {
        var element = Runtime.Create(name, parent).Add<T>();
        element.GameObject.LocalPosition = new Vector3(x, y, 0);
        element.Size = new Vector2(w, h);
        return element;
    }
}
