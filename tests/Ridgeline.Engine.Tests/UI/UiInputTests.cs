/*
 * Drives buttons, panels, sliders, toggles and text boxes with simulated pointers and keys, and
 * checks which control reacts and which events it raises. A test builds its own GameHost, places
 * elements through Make or EventButton, sets input on the host, runs frames and then reads the
 * element's state or the recorded event list. The order matters: input is set first, a frame
 * carries it to the elements, and the checks follow. The two-pointer test builds a second runtime
 * around TwoFingers, an input source that reports both fingers itself.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class UiInputTests
{
    /// <summary>
    /// The position is the centre of the element, not a corner: a slider made at x 960 with width
    /// 400 runs from 760 to 1160. Points tapped in the tests are worked out from that, so a change
    /// of anchor would move every expected hit.
    /// </summary>
    private static T Make<T>(GameHost host, string name, Vector2 at, Vector2 size, GameObject? parent = null)
        where T : UiElement, new()
    {
        var o = host.Runtime.Create(name, parent);
        o.Position = new Vector3(at, 0);
        var e = o.Add<T>();
        e.Size = size;
        return e;
    }

    /// <summary>
    /// Records the three events in one list in the order they are raised, so a test can check
    /// order, count and absence together. The button covers 100 units to either side of the centre
    /// and 50 above and below it.
    /// </summary>
    private static (List<string> Events, Button Button) EventButton(GameHost host, string name, Vector2 at)
    {
        var events = new List<string>();
        var b = Make<Button>(host, name, at, new Vector2(200, 100));
        b.Pressed += () => events.Add(name + " press");
        b.Released += () => events.Add(name + " release");
        b.Clicked += () => events.Add(name + " click");
        return (events, b);
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_a_button()
    {
        var host = new GameHost();
        var (events, _) = EventButton(host, "Play", new Vector2(500, 500));

        host.Tap("Play");

        Assert.Equal(["Play press", "Play release", "Play click"], events);
    }

    [Fact]
    public void A_pedal_stays_held_while_the_pointer_is_down_and_a_release_off_it_is_no_click()
    {
        var host = new GameHost();
        var (events, gas) = EventButton(host, "Gas", new Vector2(1700, 900));

        // Ten frames with the pointer held must give a single press, so a press is raised on the
        // change to down and not for each frame the pointer stays there.
        host.Input.SetPointer(new Vector2(1700, 900), down: true);
        host.Frames(10);
        Assert.True(gas.IsHeld);
        Assert.Equal(["Gas press"], events);

        // The pointer first slides off the button, which reaches only from 1600 to 1800 across,
        // and is lifted in a later frame. The release still goes to the button that was pressed,
        // but no click follows, because the pointer came up elsewhere.
        host.Input.SetPointer(new Vector2(1000, 200), down: true);
        host.Frame();
        host.Input.SetPointer(new Vector2(1000, 200), down: false);
        host.Frame();

        Assert.False(gas.IsHeld);
        Assert.Equal(["Gas press", "Gas release"], events);
    }

    [Fact]
    public void A_pointer_lifted_away_from_the_window_lets_go_without_a_click()
    {
        var host = new GameHost();
        var (events, gas) = EventButton(host, "Gas", new Vector2(1700, 900));
        host.Input.SetPointer(new Vector2(1700, 900), down: true);
        host.Frame();

        // A null position means there is no pointer over the window at all. The held button must
        // still get its release, or the pedal would stay pressed.
        host.Input.SetPointer(null, down: false);
        host.Frame();

        Assert.False(gas.IsHeld);
        Assert.Equal(["Gas press", "Gas release"], events);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_a_panel_blocks_what_lies_behind()
    {
        // Behind covers x 400 to 600 and Front 450 to 650, so a tap at 520 lies on both. Front was
        // made later and takes it.
        var host = new GameHost();
        var (behind, _) = EventButton(host, "Behind", new Vector2(500, 500));
        var (front, _) = EventButton(host, "Front", new Vector2(550, 500));

        host.TapAt(new Vector2(520, 500));
        Assert.Empty(behind);
        Assert.Equal(["Front press", "Front release", "Front click"], front);

        // The list still holds the three events of the first tap, and the checks below need to see
        // only what comes after the panel.
        front.Clear();
        // The panel covers the whole 1920 by 1080 area and is made after both buttons, so it lies
        // over them. Resume is made after the panel and stays reachable; it spans x 860 to 1060,
        // so the tap at 520 meets nothing but the panel.
        var panel = Make<Panel>(host, "Menu", new Vector2(960, 540), new Vector2(1920, 1080));
        var (onPanel, _) = EventButton(host, "Resume", new Vector2(960, 540));
        host.TapAt(new Vector2(520, 500));
        host.Tap("Resume");

        Assert.Empty(front);
        Assert.Empty(behind);
        Assert.Equal(3, onPanel.Count);

        // With the panel hidden the same tap reaches Front again, which shows that the panel alone
        // was blocking it.
        panel.GameObject.SetActive(false);
        host.TapAt(new Vector2(520, 500));
        Assert.Equal(3, front.Count);
    }

    [Fact]
    public void Labels_and_images_let_the_pointer_through_to_the_button_beneath()
    {
        var host = new GameHost();
        var (events, button) = EventButton(host, "Buy", new Vector2(800, 600));
        // The icon and the price are children of the button and lie over its centre, where the tap
        // lands. If either of them took the pointer, the button would get no click.
        Make<Image>(host, "Icon", new Vector2(800, 600), new Vector2(80, 80), button.GameObject);
        Make<Label>(host, "Price", new Vector2(800, 600), new Vector2(200, 50), button.GameObject);

        host.TapAt(new Vector2(800, 600));

        Assert.Contains("Buy click", events);
    }

    [Fact]
    public void A_hidden_or_switched_off_button_takes_no_pointer()
    {
        var host = new GameHost();
        var (events, button) = EventButton(host, "Buy", new Vector2(800, 600));

        button.Interactable = false;
        host.TapAt(new Vector2(800, 600));
        // Interactable is turned on again before the object is hidden, so the second tap tests
        // hiding alone.
        button.Interactable = true;
        button.GameObject.SetActive(false);
        host.TapAt(new Vector2(800, 600));

        Assert.Empty(events);
    }

    /// <summary>
    /// Front and Back share one spot, and each row changes Front's state or place before a single
    /// tap. The expected name is the control that must be on top after the change: Back whenever
    /// Front is hidden, disabled or gone, Front when it has been restored or only moved.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Front")]
    [InlineData("hide its parent", "Back")]
    [InlineData("hide and show it", "Front")]
    [InlineData("switch it off", "Back")]
    [InlineData("switch it off and on", "Front")]
    [InlineData("destroy it", "Back")]
    [InlineData("move it under a hidden object", "Back")]
    [InlineData("move it under a hidden object and back", "Front")]
    [InlineData("move it to the root", "Front")]
    [InlineData("make another on top", "Newest")]
    public void The_pointer_reaches_the_topmost_control_that_is_shown_now(string change, string clicked)
    {
        var host = new GameHost();
        var (back, _) = EventButton(host, "Back", new Vector2(800, 600));
        var dialog = host.Runtime.Create("Dialog");
        var hidden = host.Runtime.Create("Hidden");
        hidden.SetActive(false);
        var (front, button) = EventButton(host, "Front", new Vector2(800, 600));
        button.GameObject.SetParent(dialog);
        // A frame runs with the first arrangement, so the change below has to be noticed by a
        // runtime that has already worked with the old one.
        host.Frame();
        var newest = new List<string>();

        switch (change)
        {
            case "hide its parent":
                dialog.SetActive(false);
                break;
            case "hide and show it":
                button.GameObject.SetActive(false);
                // The frame in between lets the hidden state take effect. Without it the two calls
                // would cancel out before any frame saw them.
                host.Frame();
                button.GameObject.SetActive(true);
                break;
            case "switch it off":
                button.Enabled = false;
                break;
            case "switch it off and on":
                button.Enabled = false;
                host.Frame();
                button.Enabled = true;
                break;
            case "destroy it":
                host.Runtime.Destroy(button.GameObject);
                break;
            case "move it under a hidden object":
                button.GameObject.SetParent(hidden);
                break;
            case "move it under a hidden object and back":
                button.GameObject.SetParent(hidden);
                host.Frame();
                button.GameObject.SetParent(dialog);
                break;
            case "move it to the root":
                button.GameObject.SetParent(null);
                break;
            case "make another on top":
                newest = EventButton(host, "Newest", new Vector2(800, 600)).Events;
                break;
        }

        host.TapAt(new Vector2(800, 600));

        // Clicks are gathered from all three lists and must be exactly one, so a tap that reached
        // the right button and also one beneath it would fail.
        var clicks = new List<string>();
        foreach (var events in new[] { back, front, newest })
        {
            clicks.AddRange(events.Where(e => e.EndsWith(" click", StringComparison.Ordinal)));
        }

        Assert.Equal([clicked + " click"], clicks);
    }

    /// <summary>
    /// The second runtime shares the host's store, log, app and audio but reads its input from
    /// TwoFingers. The buttons keep their default size, so the fingers are placed exactly on their
    /// centres.
    /// </summary>
    [Fact]
    public void Two_pointers_hold_two_pedals_at_once()
    {
        var host = new GameHost();
        var runtime = new GameRuntime(new EngineDevices(host.Store, host.Log, host.App, new TwoFingers(), host.Audio));
        RenderingSetup.Install(runtime, new RecordingRenderDevice());
        var gas = runtime.Create("Gas").Add<Button>();
        gas.GameObject.Position = new Vector3(1700, 900, 0);
        var brake = runtime.Create("Brake").Add<Button>();
        brake.GameObject.Position = new Vector3(200, 900, 0);

        runtime.RunFrame(1 / 60f);

        Assert.True(gas.IsHeld);
        Assert.True(brake.IsHeld);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_along_its_length()
    {
        var host = new GameHost();
        var slider = Make<Slider>(host, "Volume", new Vector2(960, 500), new Vector2(400, 40));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // The slider runs from 760 to 1160, so a pointer at 860 gives (860 - 760) / 400 = 0.25.
        host.Input.SetPointer(new Vector2(860, 500), down: true);
        host.Frame();
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer is now 140 units past the right end. The drag goes on outside the slider and
        // the value stops at 1.
        host.Input.SetPointer(new Vector2(1300, 520), down: true);
        host.Frame();
        host.Input.SetPointer(new Vector2(1300, 520), down: false);
        host.Frame();

        Assert.Equal(1f, slider.Value, 3);
        // Just two changes are reported: lifting the pointer where the value already stands at 1
        // raises no third one.
        Assert.Equal([0.25f, 1f], seen);
    }

    [Fact]
    public void A_gauge_slider_cannot_be_dragged()
    {
        var host = new GameHost();
        var fuel = Make<Slider>(host, "Fuel", new Vector2(960, 500), new Vector2(400, 40));
        fuel.Draggable = false;
        fuel.Value = 0.5f;

        // On a draggable slider this point would set (800 - 760) / 400 = 0.1, so a value still at
        // 0.5 shows the tap was ignored.
        host.TapAt(new Vector2(800, 500));

        Assert.Equal(0.5f, fuel.Value);
    }

    [Fact]
    public void A_click_flips_a_toggle_once()
    {
        var host = new GameHost();
        var toggle = Make<Toggle>(host, "ShowDistance", new Vector2(960, 500), new Vector2(400, 70));
        var seen = new List<bool>();
        toggle.Changed += seen.Add;

        host.Tap("ShowDistance");
        host.Frames(3);
        host.Tap("ShowDistance");

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_text_input_takes_typing_backspace_and_paste_only_while_focused()
    {
        var host = new GameHost();
        var box = Make<TextInput>(host, "CheatBox", new Vector2(960, 500), new Vector2(600, 80));
        box.MaxLength = 12;
        string? submitted = null;
        box.Submitted += t => submitted = t;

        // Typed before the box has been tapped, so these letters must be lost and not kept for
        // later.
        host.Input.Type("ignored");
        host.Frame();
        Assert.Equal(string.Empty, box.Text);

        host.Tap("CheatBox");
        Assert.True(box.IsFocused);
        host.Input.Type("abc");
        host.Frame();
        host.TapKey(Key.Backspace);
        // The paste follows "ab", which is what backspace left of "abc". The line break is
        // dropped, giving "abXYZ".
        host.Input.Paste("XY\nZ");
        host.Frame();
        Assert.Equal("abXYZ", box.Text);

        // Five characters are in the box and MaxLength is 12, so only the first seven of the ten
        // digits fit. The paste is cut short, not refused.
        host.Input.Paste("0123456789");
        host.Frame();
        Assert.Equal("abXYZ0123456", box.Text);

        host.TapKey(Key.Enter);
        Assert.Equal("abXYZ0123456", submitted);

        // A tap outside the box, which spans x 660 to 1260, takes its focus away, and later typing
        // no longer reaches it.
        host.TapAt(new Vector2(100, 100));
        Assert.False(box.IsFocused);
        host.Input.Type("more");
        host.Frame();
        Assert.Equal("abXYZ0123456", box.Text);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_pause()
    {
        var host = new GameHost();
        var box = Make<TextInput>(host, "Box", new Vector2(960, 500), new Vector2(600, 80));
        box.Text = new string('x', 40);
        host.Tap("Box");

        // Within 0.3 seconds only the press itself deletes, taking 40 characters to 39. The longer
        // hold must then remove at least nine more, which needs repeating; the range leaves the
        // exact rate open.
        host.HoldKey(Key.Backspace, 0.3f);
        Assert.Equal(39, box.Text.Length);

        host.HoldKey(Key.Backspace, 1f);
        Assert.InRange(box.Text.Length, 0, 30);
    }

    /// <summary>
    /// Reports two fingers that go down in the first poll and stay down, one on each pedal. The ids
    /// differ so that each pointer can be followed on its own from frame to frame.
    /// </summary>
    private sealed class TwoFingers : IInputSource
    {
        /// <summary>
        /// False until the first poll has run, so WentDown is true in that poll alone and later
        /// polls report a finger that is merely held.
        /// </summary>
        private bool down;

        public void Poll(InputState state, float frameSeconds)
        {
            state.BeginFrame();
            state.SetPointers(
            [
                new PointerState { Id = 1, Position = new Vector2(1700, 900), IsDown = true, WentDown = !down },
                new PointerState { Id = 2, Position = new Vector2(200, 900), IsDown = true, WentDown = !down },
            ]);
            down = true;
        }
    }
}
