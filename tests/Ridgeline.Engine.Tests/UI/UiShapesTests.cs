/*
 * Compares the triangle lists sent by a renderer that has already drawn a scene with those sent by
 * a newly built one. Scene builds the interface, Change alters one thing in it, Elements collects
 * what is shown, and Draw runs a renderer against a recording VertexDevice and returns its lists.
 * The renderer and its vertex batch live on between draws while the device is new for each, so the
 * lists of different draws can be compared directly.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

/// <summary>The interface's shapes are kept from frame to frame; what a renderer that keeps them sends must be
/// exactly what a fresh one sends for the same interface, vertex for vertex, whatever changed in between.</summary>
public class UiShapesTests
{
    /// <summary>
    /// Panels are laid out six to a row, 300 apart across and 130 down: panel 7 has column 1 and
    /// row 1 and sits at (500, 230). With 60 panels the lower rows pass behind the controls at y
    /// 900 and run off the bottom of the window.
    /// </summary>
    private static GameHost Scene(int panels)
    {
        var host = new GameHost();
        for (var i = 0; i < panels; i++)
        {
            var panel = host.Runtime.Create("Panel" + i).Add<Panel>();
            panel.Size = new Vector2(300, 120);
            panel.CornerRadius = 24;
            panel.ShadowOffset = 8;
            panel.BorderWidth = 3;
            panel.GameObject.Position = new Vector3(200 + (i % 6 * 300), 100 + (i / 6 * 130), 0);
        }

        var button = host.Runtime.Create("Button").Add<Button>();
        button.Size = new Vector2(240, 100);
        button.GameObject.Position = new Vector3(400, 900, 0);
        var slider = host.Runtime.Create("Slider").Add<Slider>();
        slider.Size = new Vector2(400, 40);
        slider.GameObject.Position = new Vector3(1000, 900, 0);
        slider.Value = 0.4f;
        var toggle = host.Runtime.Create("Toggle").Add<Toggle>();
        toggle.Size = new Vector2(300, 64);
        toggle.GameObject.Position = new Vector3(1500, 900, 0);
        return host;
    }

    /// <summary>
    /// A name without a case, such as "nothing", leaves the scene as it is and serves as the plain
    /// comparison. The cases look up Panel0 and Panel1 by name, so a scene needs at least two
    /// panels.
    /// </summary>
    private static void Change(GameHost host, string change)
    {
        var rt = host.Runtime;
        switch (change)
        {
            case "a panel moves":
                rt.FindByName("Panel1")!.Position += new Vector3(7.5f, -3, 0);
                break;
            case "a colour changes":
                rt.FindByName("Panel0")!.Get<Panel>()!.Color = Color.FromHex(0x336699);
                break;
            case "the button is hovered":
                rt.FindByName("Button")!.Get<Button>()!.HasFocus = true;
                break;
            case "a panel in the middle is hidden":
                rt.FindByName("Panel1")!.SetActive(false);
                break;
            case "a corner radius changes":
                rt.FindByName("Panel0")!.Get<Panel>()!.CornerRadius = 60;
                break;
            case "the slider fills":
                rt.FindByName("Slider")!.Get<Slider>()!.Value = 0.9f;
                break;
            case "the toggle flips":
                rt.FindByName("Toggle")!.Get<Toggle>()!.Flip();
                break;
        }
    }

    /// <summary>
    /// Keeps the runtime's object order and leaves out hidden or disabled elements. Hiding Panel1
    /// therefore moves every later element one place forward in the list, which a renderer keeping
    /// shapes by place would have to notice.
    /// </summary>
    private static List<UiElement> Elements(GameRuntime runtime)
    {
        var elements = new List<UiElement>();
        foreach (var o in runtime.Objects)
        {
            foreach (var c in o.Components)
            {
                if (c is UiElement { IsActiveAndEnabled: true } e)
                {
                    elements.Add(e);
                }
            }
        }

        return elements;
    }

    private static List<Vertex[]> Draw(UiRenderer renderer, GameHost host)
    {
        var device = new VertexDevice();
        renderer.Draw(device, Letterbox.Identity, Elements(host.Runtime), 0);
        return device.Lists;
    }

    /// <summary>
    /// Each call builds its own text cache and vertex batch, so a renderer made here starts with
    /// nothing kept from another.
    /// </summary>
    private static UiRenderer Renderer(bool soft = true) =>
        new(new TextLayoutCache(), new VertexBatch { Fringe = soft ? 1 : 0 });

    [Theory]
    [InlineData("nothing", 4)]
    [InlineData("a panel moves", 4)]
    [InlineData("a colour changes", 4)]
    [InlineData("the button is hovered", 4)]
    [InlineData("a panel in the middle is hidden", 4)]
    [InlineData("a corner radius changes", 4)]
    [InlineData("the slider fills", 4)]
    [InlineData("the toggle flips", 4)]
    [InlineData("nothing", 60)]
    [InlineData("a panel in the middle is hidden", 60)]
    [InlineData("a corner radius changes", 60)]
    public void Kept_shapes_send_what_a_fresh_renderer_sends(string change, int panels)
    {
        var host = Scene(panels);
        var keeping = Renderer();
        Draw(keeping, host);
        // The second draw of an unchanged scene gives the renderer the chance to reuse its shapes
        // before the change arrives.
        Draw(keeping, host);

        Change(host, change);
        var changed = Draw(keeping, host);
        // Drawn once more after the change, since shapes renewed in the first draw could still be
        // kept wrongly for the next.
        var again = Draw(keeping, host);
        var fresh = Draw(Renderer(), host);

        // Guards against an empty comparison: two renderers that sent nothing would also be equal.
        // Four panels must give more than 12 lists and sixty more than 180.
        Assert.True(fresh.Count > panels * 3, $"the interface sends its shapes ({fresh.Count} lists)");
        Assert.Equal(fresh, changed);
        Assert.Equal(fresh, again);
    }

    [Fact]
    public void Shapes_kept_with_soft_edges_are_not_sent_once_the_edges_are_hard()
    {
        var host = Scene(2);
        // The batch is held by the test as well as by the renderer, so its Fringe can be changed
        // between two draws of the same renderer.
        var batch = new VertexBatch { Fringe = 1 };
        var renderer = new UiRenderer(new TextLayoutCache(), batch);
        var soft = Draw(renderer, host);

        batch.Fringe = 0;
        var hard = Draw(renderer, host);

        Assert.Equal(Draw(Renderer(soft: false), host), hard);
        // Shows that Fringe does alter the vertices. If soft and hard came out the same, the check
        // above would pass even with stale shapes.
        Assert.NotEqual(soft, hard);
    }

    /// <summary>Keeps every vertex of every triangle list of one frame.</summary>
    private sealed class VertexDevice : IRenderDevice
    {
        public List<Vertex[]> Lists { get; } = [];

        public int WindowWidth => 1920;

        public int WindowHeight => 1080;

        /// <summary>
        /// The span is valid only during the call, so the vertices have to be copied to be compared
        /// later.
        /// </summary>
        public void FillTriangles(ReadOnlySpan<Vertex> vertices) => Lists.Add(vertices.ToArray());

        /// <summary>
        /// A fixed measure of half the font size per character, so 10 characters at size 20 are 100
        /// wide and 20 high. Layout then comes out the same in every draw.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void BeginFrame(int targetWidth, int targetHeight, Color clear)
        {
        }

        public void EndFrame(RectF destination, Color bars)
        {
        }

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }

        public void FillCircle(Vector2 center, float radius, Color color)
        {
        }

        public void FillRect(RectF rect, Color color, float cornerRadius = 0)
        {
        }

        public void FillRectGradient(RectF rect, Color top, Color bottom)
        {
        }

        public void StrokeRect(RectF rect, Color color, float width, float cornerRadius = 0)
        {
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
        }

        public void DrawPicture(Picture picture, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
        {
        }

        public void LetGo(Picture picture)
        {
        }

        /// <summary>
        /// Text is dropped here, like the other direct drawing calls below and above, so the
        /// comparison covers triangle lists alone.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Vector2 scale, Color color)
        {
        }
    }
}
