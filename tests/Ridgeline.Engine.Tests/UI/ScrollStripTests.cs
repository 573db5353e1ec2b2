/*
 * Tests a horizontal strip of cells: its layout, dragging, clicking, keys and wheel. Most tests
 * start from a helper that builds a strip of buttons, records their clicks by name and runs a
 * frame to lay them out. They then feed input and run frames, with about a second's worth where
 * the strip has to settle before its offset is read.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class ScrollStripTests
{
    private static (GameHost Host, ScrollStrip Strip, List<string> Clicks) Grid(int cells = 8)
    {
        // The strip spans x 460 to 1460. Cells sit 300 + 20 = 320 apart, so with no scrolling the
        // centre of cell i is at 630 + 320 * i.
        var host = new GameHost();
        var o = host.Runtime.Create("CarGrid");
        o.Position = new Vector3(960, 540, 0);
        var strip = o.Add<ScrollStrip>();
        strip.Size = new Vector2(1000, 400);
        strip.CellWidth = 300;
        strip.Spacing = 20;
        strip.Padding = 20;
        var clicks = new List<string>();
        for (var i = 0; i < cells; i++)
        {
            var cell = host.Runtime.Create("Cell" + i, o).Add<Button>();
            cell.Size = new Vector2(300, 360);
            var name = cell.Name;
            cell.Clicked += () => clicks.Add(name);
        }

        // The strip places its cells during a frame, so positions are only right after this.
        host.Frame();
        return (host, strip, clicks);
    }

    private static float CellX(GameHost host, int i) => host.Runtime.FindByName("Cell" + i)!.Position.X;

    [Fact]
    public void Cells_are_laid_side_by_side_from_the_left_edge()
    {
        var (host, strip, _) = Grid();

        // Strip left edge 460, padding 20, half a cell 150.
        Assert.Equal(630, CellX(host, 0), 1);
        Assert.Equal(950, CellX(host, 1), 1);
        // Eight pitches and two paddings, less the gap that does not follow the last cell, less
        // the view: 2560 + 40 - 20 - 1000 = 1580.
        Assert.Equal(8 * 320 + 40 - 20 - 1000, strip.MaxOffset, 1);
    }

    [Fact]
    public void A_cell_out_of_view_takes_no_click_and_a_visible_one_does()
    {
        var (host, _, clicks) = Grid();

        // Cell 3 lies at x 1590, right of the strip's edge at 1460.
        host.TapAt(new Vector2(1590, 540));
        host.TapAt(new Vector2(950, 540));

        Assert.Equal(["Cell1"], clicks);
    }

    [Fact]
    public void A_drag_scrolls_the_strip_without_clicking_and_it_settles_on_a_cell()
    {
        var (host, strip, clicks) = Grid();

        host.Input.SetPointer(new Vector2(950, 540), down: true);
        host.Frame();
        foreach (var x in new[] { 900f, 800f, 700f, 600f })
        {
            host.Input.SetPointer(new Vector2(x, 540), down: true);
            host.Frame();
        }

        Assert.True(strip.IsDragging);
        // The offset follows the pointer one for one, 950 - 600 = 350, including the first move
        // that turned the press into a drag.
        Assert.Equal(350, strip.Offset, 1);
        // Cell 1 has moved along with the pointer and lies under it at release, yet must not be
        // clicked. The offset then settles from 350 to the nearest cell boundary, 320.
        host.Input.SetPointer(new Vector2(600, 540), down: false);
        host.Frame();
        host.Seconds(1);

        Assert.Empty(clicks);
        Assert.False(host.Button("Cell1").IsHeld);
        Assert.Equal(320, strip.Offset, 1);
        Assert.Equal(1, strip.FirstVisibleIndex);
        Assert.Equal(630 - 320, CellX(host, 0), 1);
    }

    [Fact]
    public void A_small_wobble_while_pressing_is_still_a_click()
    {
        var (host, strip, clicks) = Grid();

        host.Input.SetPointer(new Vector2(950, 540), down: true);
        host.Frame();
        // Eight across and five down is too short a move to become a drag, so the press stays with
        // the button.
        host.Input.SetPointer(new Vector2(958, 545), down: true);
        host.Frame();
        host.Input.SetPointer(new Vector2(958, 545), down: false);
        host.Frame();

        Assert.Equal(["Cell1"], clicks);
        Assert.Equal(0, strip.Offset);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_step_one_cell_and_stop_at_the_ends()
    {
        var (host, strip, _) = Grid();
        host.Input.SetPointer(new Vector2(960, 540), down: false);

        host.TapKey(Key.Right);
        host.Seconds(1);
        Assert.Equal(320, strip.Offset, 1);

        host.TapKey(Key.Left);
        // The second press has nowhere to go and must leave the offset at 0.
        host.TapKey(Key.Left);
        host.Seconds(1);
        Assert.Equal(0, strip.Offset, 1);

        // Twenty cells would be 6400, far past the greatest offset of 1580, which itself is not a
        // multiple of the pitch.
        for (var i = 0; i < 20; i++)
        {
            // Scrolling down past the end stops at the last cell's edge.
            strip.ScrollBy(1);
        }

        host.Seconds(1);
        Assert.Equal(strip.MaxOffset, strip.Offset, 1);
    }

    [Fact]
    public void A_wheel_notch_over_the_strip_scrolls_it_by_one_cell()
    {
        var host = new GameHost();
        var wheel = new WheelInput(new Vector2(960, 540));
        // Builds a second runtime on the host's other devices, with an input source that can turn
        // the wheel. Only this runtime is run, so it needs its own rendering installed.
        var runtime = new GameRuntime(new EngineDevices(host.Store, host.Log, host.App, wheel, host.Audio));
        RenderingSetup.Install(runtime, new RecordingRenderDevice());
        var o = runtime.Create("Grid");
        o.Position = new Vector3(960, 540, 0);
        var strip = o.Add<ScrollStrip>();
        strip.Size = new Vector2(1000, 400);
        for (var i = 0; i < 6; i++)
        {
            runtime.Create("Cell" + i, o).Add<Image>();
        }

        // A negative notch scrolls forward. The first frame takes it in and the next sixty let the
        // strip come to rest.
        wheel.Notches = -1;
        runtime.RunFrame(1 / 60f);
        for (var i = 0; i < 60; i++)
        {
            runtime.RunFrame(1 / 60f);
        }

        Assert.Equal(strip.Pitch, strip.Offset, 1);
    }

    private sealed class WheelInput(Vector2 at) : IInputSource
    {
        public float Notches { get; set; }

        public void Poll(InputState state, float frameSeconds)
        {
            state.BeginFrame();
            state.Wheel = Notches;
            // Cleared once handed over, so a notch counts for a single poll and does not scroll
            // again each frame.
            Notches = 0;
            state.SetPointers([new PointerState { Id = 0, Position = at }]);
        }
    }
}
