/*
 * Checks what UI elements put on the screen by reading the draw commands a headless host recorded.
 * Each test builds elements through one generic helper, sets their properties, runs a frame and
 * then looks up texts, rectangles or colours. The commands show a change only after another frame
 * has run, so a value to be compared is read before the next change. Most labels turn their
 * outline off so that each text is drawn once.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class UiDrawingTests
{
    /// <summary>
    /// The point given is the element's centre, in world units for a root object and relative to
    /// the parent for a child.
    /// </summary>
    private static T Make<T>(GameHost host, string name, Vector2 at, Vector2 size, GameObject? parent = null)
        where T : UiElement, new()
    {
        var o = host.Runtime.Create(name, parent);
        if (parent is null)
        {
            o.Position = new Vector3(at, 0);
        }
        else
        {
            o.LocalPosition = new Vector3(at, 0);
        }

        var e = o.Add<T>();
        e.Size = size;
        return e;
    }

    private static GameHost Host()
    {
        var host = new GameHost();
        // With this window size the point (960, 540) used in the tests is the middle of the
        // screen.
        host.Screen.WindowWidth = 1920;
        host.Screen.WindowHeight = 1080;
        return host;
    }

    [Fact]
    public void A_labels_local_scale_stretches_its_text_as_the_coin_pulse_does()
    {
        var host = Host();
        var coins = Make<Label>(host, "CoinsTXT", new Vector2(300, 80), new Vector2(300, 60));
        coins.Text = "1000";
        coins.Outline = false;
        host.Frame();
        var before = host.Screen.FindText("1000")!.Value.Rect;

        // The vertical scale goes from 1 to 1.7. The height grows by that factor around the
        // centre, so the text keeps its middle and its width.
        coins.GameObject.LocalScale += new Vector3(0, 0.7f, 0);
        host.Frame();
        var after = host.Screen.FindText("1000")!.Value.Rect;

        Assert.Equal(before.Width, after.Width, 2);
        Assert.Equal(before.Height * 1.7f, after.Height, 2);
        Assert.Equal(before.Center.Y, after.Center.Y, 1);
    }

    /// <summary>
    /// The rectangle runs from x 150 to 450. Each character is 0.55 * 40 = 22 wide, so the four
    /// take 88: centred text starts at 300 - 44 = 256 and right-aligned text at 450 - 88 = 362.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 150)]
    [InlineData(TextAlign.Center, 300 - (2 * 0.55f * 40))]
    [InlineData(TextAlign.Right, 450 - (4 * 0.55f * 40))]
    public void Labels_align_their_text_in_their_rectangle(TextAlign align, float left)
    {
        var host = Host();
        var label = Make<Label>(host, "L", new Vector2(300, 100), new Vector2(300, 60));
        label.Text = "Gas!";
        label.FontSize = 40;
        label.Align = align;
        label.Outline = false;

        host.Frame();

        Assert.Equal(left, host.Screen.FindText("Gas!")!.Value.Rect.X, 1);
    }

    [Fact]
    public void Elements_draw_in_creation_order_when_shown_again_and_leave_when_destroyed()
    {
        var host = Host();
        var menu = host.Runtime.Create("Menu");
        var first = Make<Label>(host, "First", new Vector2(300, 100), new Vector2(300, 60));
        var second = Make<Label>(host, "Second", new Vector2(300, 200), new Vector2(300, 60), menu);
        var third = Make<Label>(host, "Third", new Vector2(300, 300), new Vector2(300, 60));
        first.Text = "one";
        second.Text = "two";
        third.Text = "three";
        foreach (var label in new[] { first, second, third })
        {
            label.Outline = false;
        }

        // One label is hidden directly and one through its parent, so both ways of going inactive
        // are covered.
        first.GameObject.SetActive(false);
        menu.SetActive(false);
        host.Frame();
        Assert.Equal(["three"], host.Screen.Texts());

        // Shown again in the opposite order to their creation; an order based on activation would
        // put "two" before "one".
        menu.SetActive(true);
        first.GameObject.SetActive(true);
        host.Frame();
        Assert.Equal(["one", "two", "three"], host.Screen.Texts());

        host.Runtime.Destroy(second.GameObject);
        host.Frame();
        Assert.Equal(["one", "three"], host.Screen.Texts());
    }

    [Fact]
    public void An_outline_draws_the_text_eight_times_darker_behind_it()
    {
        var host = Host();
        var label = Make<Label>(host, "L", new Vector2(300, 100), new Vector2(300, 60));
        label.Text = "Record:500";

        host.Frame();

        // Eight outline copies and the text itself. The outline is not set here, so this also
        // relies on it being on by default.
        Assert.Equal(9, host.Screen.Texts().Count(t => t == "Record:500"));
    }

    [Fact]
    public void An_animators_alpha_fades_everything_below_it()
    {
        var host = Host();
        var box = host.Runtime.Create("AwardBox");
        var animator = box.Add<Animator>();
        // The animator sits on the parent, so its alpha has to reach the label through the
        // hierarchy: a label at full alpha is drawn at 0.5.
        animator.AddState(new AnimationState("Hidden", 1) { Alpha = 0 }).AddState(new AnimationState("Shown", 1) { Alpha = 0.5f });
        animator.Play("Shown");
        var text = Make<Label>(host, "AwardText", new Vector2(960, 300), new Vector2(600, 80), box);
        text.Text = "+1000";
        text.Outline = false;

        host.Frame();
        Assert.Equal(0.5f, host.Screen.FindText("+1000")!.Value.Color.A, 3);

        animator.Play("Hidden");
        host.Frame();
        // At alpha 0 the text is left out of the commands altogether, not drawn with a clear
        // colour.
        Assert.Null(host.Screen.FindText("+1000"));
    }

    [Fact]
    public void An_image_shows_its_picture_tinted_a_colour_fill_or_nothing()
    {
        var host = Host();
        // Two pixels by one, at four bytes each. The 2:1 shape matters for the aspect check at the
        // end.
        var picture = new Picture("car", 2, 1, new byte[8]);
        var shown = Make<Image>(host, "Current", new Vector2(500, 500), new Vector2(400, 200));
        shown.Picture = picture;
        shown.Color = new Color(1, 1, 1, 0.5f);
        var fill = Make<Image>(host, "Panel", new Vector2(1000, 500), new Vector2(300, 300));
        fill.FillWhenEmpty = true;
        fill.Color = Color.FromHex(0x336699);
        var none = Make<Image>(host, "Next", new Vector2(1500, 500), new Vector2(300, 300));
        none.Color = Color.Clear;

        host.Frame();

        var drawn = host.Screen.Commands.ToArray().Where(c => c.Kind == DrawKind.Picture).ToList();
        // Neither the filled panel nor the clear image has a picture, so just one picture command
        // is expected. The fill becomes a plain rectangle, 300 square around (1000, 500), hence
        // its corner at (850, 350).
        Assert.Single(drawn);
        Assert.Same(picture, drawn[0].Picture);
        Assert.Equal(0.5f, drawn[0].Color.A);
        Assert.Contains(host.Screen.Commands.ToArray(), c => c.Kind == DrawKind.Rect && c.Color == Color.FromHex(0x336699) && c.Rect == new RectF(850, 350, 300, 300));

        none.Picture = picture;
        none.PreserveAspect = true;
        none.Color = Color.White;
        host.Frame();
        // The first image is still drawn; this one was created later, so its command comes last.
        // Fitting 2:1 into 300 by 300 keeps the width and halves the height.
        var kept = host.Screen.Commands.ToArray().Where(c => c.Kind == DrawKind.Picture).Last();
        Assert.Equal((300, 150), (kept.Rect.Width, kept.Rect.Height));
    }

    [Fact]
    public void A_held_button_sinks_and_a_hovered_one_lights_up()
    {
        var host = Host();
        var play = Make<Button>(host, "Play", new Vector2(960, 540), new Vector2(300, 100));
        play.Text = "Play";
        host.Frame();
        // Read before the pointer arrives, as the position to compare with. Y grows downwards, so
        // a sunken text has the larger value.
        var resting = host.Screen.FindText("Play")!.Value.Rect.Y;

        host.Input.SetPointer(new Vector2(960, 540), down: true);
        host.Frame();
        var held = host.Screen.FindText("Play")!.Value.Rect.Y;
        // Released without moving away, so the next frame draws the button hovered but no longer
        // held.
        host.Input.SetPointer(new Vector2(960, 540), down: false);
        host.Frame();

        Assert.True(held > resting + 2, $"{held} vs {resting}");
        Assert.True(play.HasFocus);
        Assert.Contains(host.Screen.Commands.ToArray(), c => c.Kind == DrawKind.Triangles && c.Color.R == 1 && c.Color.G == 1 && c.Color.A > 0.5f);
    }

    [Fact]
    public void Cells_of_a_scroll_strip_are_clipped_to_it_and_those_out_of_it_are_not_drawn()
    {
        var host = Host();
        var strip = Make<ScrollStrip>(host, "Grid", new Vector2(960, 540), new Vector2(700, 300));
        strip.CellWidth = 300;
        strip.Spacing = 20;
        strip.Padding = 20;
        for (var i = 0; i < 6; i++)
        {
            // The zero position does not matter, since the strip lays out its cells itself.
            var cell = Make<Label>(host, "Cell" + i, Vector2.Zero, new Vector2(300, 200), strip.GameObject);
            cell.Text = "Car " + i;
            cell.Outline = false;
        }

        host.Frames(2);

        var texts = host.Screen.Texts();
        Assert.Contains("Car 0", texts);
        // The strip ends at x 1310. Cell 2 starts at 610 + 20 + 2 * 320 = 1270, so it is partly in
        // view and still drawn, while cell 4 starts at 1910 and is skipped.
        Assert.Contains("Car 2", texts);
        Assert.DoesNotContain("Car 4", texts);
        // The width test passes over any clip as wide as the window and finds the strip's own,
        // whose corner is its centre less half its size: (610, 390).
        var clip = host.Screen.Commands.ToArray().First(c => c.Kind == DrawKind.PushClip && c.Rect.Width < 1000);
        Assert.Equal(new RectF(610, 390, 700, 300), clip.Rect);
    }
}
