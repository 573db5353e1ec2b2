/*
 * Checks how focus moves between controls by keys, gamepad and mouse, and what the focused control
 * does when it is activated. Tests place controls at chosen coordinates, run a frame so that the
 * runtime's UiNavigator picks its first focus, send input and then read the focus back by object
 * name. A click is recorded by handlers in lists or counters, which shows when a key acted on a
 * control and not only moved the focus. Several tests cover what limits the navigator's reach:
 * hidden menus, dialogs laid over others, and text boxes that keep keys for themselves.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class UiNavigatorTests
{
    /// <summary>
    /// The coordinates are the centre of the element, so the default 300 by 100 control at (760,
    /// 500) covers 610 to 910 across and 450 to 550 down.
    /// </summary>
    private static T Make<T>(GameHost host, string name, float x, float y, float w = 300, float h = 100, GameObject? parent = null)
        where T : UiElement, new()
    {
        var o = host.Runtime.Create(name, parent);
        o.Position = new Vector3(x, y, 0);
        var e = o.Add<T>();
        e.Size = new Vector2(w, h);
        return e;
    }

    /// <summary>A key pressed for a frame and let go for the next, as a player's tap is.</summary>
    private static void Press(GameHost host, Key key) => host.TapKey(key).Frame();

    private static UiNavigator Navigator(GameHost host) => host.Runtime.RequireService<UiNavigator>();

    /// <summary>
    /// Gives null when nothing has the focus, so a missing focus shows up as a failed comparison
    /// and not as an exception.
    /// </summary>
    private static string? FocusedName(GameHost host) => Navigator(host).Focused?.GameObject.Name;

    /// <summary>A menu of three rows: Play alone on top, Garage and Settings side by side, Quit below.</summary>
    private static (GameHost Host, List<string> Clicks) Menu()
    {
        var host = new GameHost();
        var clicks = new List<string>();
        foreach (var (name, x, y) in new[] { ("Play", 960f, 300f), ("Garage", 760f, 500f), ("Settings", 1160f, 500f), ("Quit", 960f, 700f) })
        {
            var b = Make<Button>(host, name, x, y);
            b.Clicked += () => clicks.Add(name);
            b.IsDefault = name == "Play";
        }

        // The navigator gives out the first focus during a frame, so the menu is handed to the
        // test with Play already focused.
        host.Frame();
        return (host, clicks);
    }

    [Fact]
    public void The_first_frame_has_the_default_control_focused()
    {
        var (host, _) = Menu();

        Assert.Equal("Play", FocusedName(host));
        Assert.True(host.Button("Play").HasFocus);
    }

    /// <summary>
    /// Garage and Settings both lie 200 units to the side of Play and 200 below it, and the first
    /// row expects Garage, which was made first. The last row shows that the focus stays put when
    /// nothing lies that way; it does not wrap round to Quit.
    /// </summary>
    [Theory]
    [InlineData("Play", Key.Down, "Garage")]
    [InlineData("Garage", Key.Right, "Settings")]
    [InlineData("Settings", Key.Down, "Quit")]
    [InlineData("Settings", Key.Left, "Garage")]
    [InlineData("Garage", Key.Up, "Play")]
    [InlineData("Play", Key.Up, "Play")]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var (host, _) = Menu();
        Navigator(host).Focus(host.Button(from));

        host.TapKey(key);

        Assert.Equal(to, FocusedName(host));
        // Exactly one reachable control may be lit, so the move must also take HasFocus from the
        // control it left.
        Assert.Single(Navigator(host).Reachable, e => e.HasFocus);
    }

    [Fact]
    public void Left_and_right_keep_to_a_row_under_a_wide_control_that_reaches_further_across()
    {
        // A wide button above a row of narrow ones, its right edge past the first of them, as on a menu.
        var host = new GameHost();
        // Wide covers x 680 to 1240 and its centre, 960, lies to the right of First's centre at
        // 885. Judged by centres or edges alone it would be a candidate for Right from First,
        // although it sits in the row above.
        Make<Button>(host, "Wide", 960, 500, w: 560, h: 120).IsDefault = true;
        Make<Button>(host, "First", 885, 700, w: 320);
        // Second's left edge is at 1044 and First's right edge at 1045, so the two overlap by one
        // unit. Right must still count Second as lying beside First.
        Make<Button>(host, "Second", 1204, 700, w: 320);
        host.Frame();
        Navigator(host).Focus(host.Button("First"));

        host.TapKey(Key.Right);
        Assert.Equal("Second", FocusedName(host));
        host.TapKey(Key.Left).Frame();
        Assert.Equal("First", FocusedName(host));

        // Up and down go by the nearest control as before.
        host.TapKey(Key.Up).Frame();
        Assert.Equal("Wide", FocusedName(host));
        Navigator(host).Focus(host.Button("Second"));
        host.TapKey(Key.Up).Frame();
        Assert.Equal("Wide", FocusedName(host));
    }

    [Fact]
    public void Enter_space_and_the_gamepads_A_click_the_focused_button_and_the_D_pad_moves_it()
    {
        var (host, clicks) = Menu();

        // Each activation is followed by a move, so the list shows both the key and the place:
        // Enter clicks Play, Space clicks Garage after a step down, and A clicks Settings after a
        // step right.
        host.TapKey(Key.Enter);
        host.Input.Tap(PadButton.DpadDown);
        host.Frame();
        host.TapKey(Key.Space);
        host.Input.Tap(PadButton.DpadRight);
        host.Frame();
        host.Input.Tap(PadButton.A);
        host.Frame();

        Assert.Equal(["Play", "Garage", "Settings"], clicks);
    }

    [Fact]
    public void The_stick_steps_once_per_lean_then_repeats_while_held()
    {
        var host = new GameHost();
        for (var i = 0; i < 8; i++)
        {
            Make<Button>(host, "Row" + i, 960, 100 + (i * 120), h: 80);
        }

        host.Frame();
        Assert.Equal("Row0", FocusedName(host));

        host.Input.StickY = 1;
        host.Frame();
        Assert.Equal("Row1", FocusedName(host));
        // Stops 0.05 seconds short of the repeat delay, so the lean has so far given its single
        // first step.
        host.Seconds(MenuSteps.RepeatDelay - 0.05f);
        Assert.Equal("Row1", FocusedName(host));
        // This passes the end of the delay and two further intervals, which makes three repeats:
        // from Row1 to Row4. The extra 0.01 seconds keeps the last repeat from falling just beyond
        // the final frame.
        host.Seconds(0.05f + (2 * MenuSteps.RepeatInterval) + 0.01f);
        Assert.Equal("Row4", FocusedName(host));

        host.Input.StickY = 0;
        // A centred stick must end the repeating, so a whole second brings no further step.
        host.Seconds(1);
        Assert.Equal("Row4", FocusedName(host));
    }

    [Fact]
    public void The_mouse_moving_onto_a_control_takes_the_focus_so_hover_and_focus_are_one()
    {
        var (host, _) = Menu();
        // The pointer is placed on Settings and then shifted a little within it, because it is a
        // moving mouse that takes the focus. A resting one does not, as the later part of the test
        // shows.
        host.Input.SetPointer(new Vector2(1160, 500), down: false);
        host.Frame();
        host.Input.SetPointer(new Vector2(1170, 505), down: false);
        host.Frame();
        Assert.Equal("Settings", FocusedName(host));

        // The keys move it on from there; the mouse resting where it is does not pull it back.
        host.TapKey(Key.Down);
        Assert.Equal("Quit", FocusedName(host));
        Assert.False(host.Button("Settings").HasFocus);
        host.Frames(5);
        Assert.Equal("Quit", FocusedName(host));

        // Off every control, the mouse leaves the focus where it was.
        host.Input.SetPointer(new Vector2(100, 1000), down: false);
        host.Frame();
        Assert.Equal("Quit", FocusedName(host));
    }

    [Fact]
    public void A_control_the_keys_cannot_reach_is_lit_only_while_the_mouse_is_on_it()
    {
        var host = new GameHost();
        var pedal = Make<Button>(host, "Gas", 1700, 900);
        // The navigator leaves this button out, so Focused stays null even while the mouse lights
        // it. HasFocus and the navigator's Focused are therefore not the same thing here.
        pedal.Focusable = false;
        host.Frame();
        Assert.Null(Navigator(host).Focused);

        host.Input.SetPointer(new Vector2(1690, 900), down: false);
        host.Frame();
        host.Input.SetPointer(new Vector2(1700, 905), down: false);
        host.Frame();
        Assert.True(pedal.HasFocus);

        host.Input.SetPointer(new Vector2(200, 200), down: false);
        host.Frame();
        Assert.False(pedal.HasFocus);
        Assert.Null(Navigator(host).Focused);
    }

    [Fact]
    public void A_dialog_takes_the_keys_its_cancel_closes_it_and_the_focus_goes_back_under_it()
    {
        var (host, clicks) = Menu();
        // The focus is moved off the default first. When the dialog closes, a return to Garage can
        // then be told apart from a fresh start on Play.
        host.TapKey(Key.Down);
        Assert.Equal("Garage", FocusedName(host));

        var dialog = host.Runtime.Create("Dialog");
        // The panel covers the whole menu, which takes the menu's buttons out of Reachable. Yes
        // and No are made after it and lie on top.
        Make<Panel>(host, "Dim", 960, 540, 1920, 1080, dialog);
        var yes = Make<Button>(host, "Yes", 800, 540, parent: dialog);
        yes.Clicked += () => clicks.Add("Yes");
        var no = Make<Button>(host, "No", 1120, 540, parent: dialog);
        no.IsCancel = true;
        no.Clicked += () => { clicks.Add("No"); dialog.SetActive(false); };
        host.Frame();

        Assert.Equal(["Yes", "No"], Navigator(host).Reachable.Select(e => e.GameObject.Name));
        Assert.Equal("Yes", FocusedName(host));
        // Play lies above Yes on the screen but under the panel, so Up finds nothing and the focus
        // stays.
        host.TapKey(Key.Up);
        Assert.Equal("Yes", FocusedName(host));

        // B clicks the cancel button although Yes has the focus. The handler hides the dialog in
        // that frame, and the second frame lets the navigator find the menu uncovered again.
        host.Input.Tap(PadButton.B);
        host.Frame();
        host.Frame();

        Assert.Equal(["No"], clicks);
        Assert.Equal("Garage", FocusedName(host));
    }

    [Fact]
    public void Nothing_is_focused_while_nothing_can_be_reached_and_arrows_held_then_wait_for_release()
    {
        var host = new GameHost();
        var menu = host.Runtime.Create("LostMenu");
        Make<Button>(host, "Retry", 960, 500, parent: menu).IsDefault = true;
        Make<Button>(host, "Exit", 960, 700, parent: menu);
        menu.SetActive(false);
        // Down goes on being held while the menu appears. A key held since before there was
        // anything to focus must not step, so 60 frames later the focus is still on the default,
        // Retry.
        host.Input.Hold(Key.Down);
        host.Frames(30);
        Assert.Null(Navigator(host).Focused);

        menu.SetActive(true);
        host.Frames(60);
        Assert.Equal("Retry", FocusedName(host));

        // After the release has been seen for a frame, a new press counts again and moves to Exit.
        host.Input.Release(Key.Down);
        host.Frame();
        host.TapKey(Key.Down);
        Assert.Equal("Exit", FocusedName(host));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_enter_flips_a_focused_toggle()
    {
        var host = new GameHost();
        var slider = Make<Slider>(host, "Volume", 960, 400, 600, 40);
        slider.Value = 0.5f;
        var toggle = Make<Toggle>(host, "Sound", 960, 600, 120, 60);
        host.Frame();

        // Two steps right and one left leave one step above 0.5. On a focused slider these keys
        // change the value and do not move the focus.
        Press(host, Key.Right);
        Press(host, Key.Right);
        Press(host, Key.Left);
        Assert.Equal(0.5f + UiNavigator.SliderStep, slider.Value, 4);

        Press(host, Key.Down);
        Press(host, Key.Enter);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Arrow_buttons_own_left_and_right_even_when_one_is_disabled_at_the_end_of_its_list()
    {
        var host = new GameHost();
        var steps = new List<string>();
        var prev = Make<Button>(host, "Prev", 100, 540, 120, 180);
        // A button with an ArrowKey is clicked by that arrow from anywhere, without taking the
        // focus from Choose.
        prev.ArrowKey = NavDirection.Left;
        prev.Clicked += () => steps.Add("prev");
        var next = Make<Button>(host, "Next", 1820, 540, 120, 180);
        next.ArrowKey = NavDirection.Right;
        next.Clicked += () => steps.Add("next");
        var choose = Make<Button>(host, "Choose", 960, 900);
        choose.IsDefault = true;
        host.Frame();

        host.TapKey(Key.Right);
        host.TapKey(Key.Left);
        prev.Interactable = false;
        // Prev can no longer be clicked, but Left still belongs to it: nothing is added to steps
        // and the focus does not wander off to another control.
        host.TapKey(Key.Left);

        Assert.Equal(["next", "prev"], steps);
        Assert.Equal("Choose", FocusedName(host));
    }

    [Fact]
    public void Text_typed_into_a_box_keeps_its_enter_escape_and_space()
    {
        var host = new GameHost();
        var box = Make<TextInput>(host, "Code", 960, 400, 500, 72);
        var back = Make<Button>(host, "Back", 150, 70);
        back.IsCancel = true;
        var backs = 0;
        back.Clicked += () => backs++;
        var submitted = 0;
        box.Submitted += _ => submitted++;
        host.Frame();
        Assert.Equal("Code", FocusedName(host));

        // The box has the navigator's focus but is not yet being typed in. This first Enter starts
        // the typing and must not submit.
        Press(host, Key.Enter);
        Assert.True(box.IsFocused);
        Assert.Equal(0, submitted);
        host.Input.Type("ab c");
        // The space key goes down in the same frame as the text that holds a space. The box must
        // end up with that one space, and the key must not act as a click.
        host.Input.Tap(Key.Space);
        host.Frames(2);
        Press(host, Key.Enter);
        // While typing, Escape only leaves the box, so Back is not clicked. The next Escape, with
        // the box no longer taking text, reaches the cancel button.
        Press(host, Key.Escape);

        Assert.Equal("ab c", box.Text);
        Assert.Equal(1, submitted);
        Assert.Equal(0, backs);
        Assert.False(box.IsFocused);

        Press(host, Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void An_element_in_a_lower_layer_lies_under_a_dim_made_before_it()
    {
        var host = new GameHost();
        var dim = Make<Panel>(host, "Dim", 960, 540, 1920, 1080);
        var banner = Make<Button>(host, "Banner", 960, 60, 768, 120);
        // The banner is made after the panel and would lie above it, but the lower layer counts
        // before the order of making. It is therefore covered for drawing, for the pointer and for
        // the keys alike.
        banner.DrawLayer = -1;
        var clicks = 0;
        banner.Clicked += () => clicks++;
        host.Frame();

        host.Tap("Banner");

        Assert.Equal(0, clicks);
        // The banner is covered, and the panel itself is not something the keys can focus, so
        // nothing is left to reach.
        Assert.Empty(Navigator(host).Reachable);
        var order = host.Runtime.RequireService<UiInputSystem>().HitTest(new Vector2(960, 60));
        Assert.Same(dim, order);
    }
}
