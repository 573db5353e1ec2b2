/*
 * Records how much of the world a settled level draws, then steps a second host one frame at a
 * time through the first load, its reload and both loads of a Retry. AssertFinished judges each of
 * those frames by the car's place on screen, the count of drawn objects and the record label.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// Each load of a level (the one that asks for its reload, the reload, a Retry) draws a finished first
/// frame: the camera on the car, the scenery in place, the saved record on its label.
/// </summary>
public class FirstFrameTests
{
    internal static void AssertFinished(GameHost host, int steadyWorldDrawn, string when)
    {
        var car = host.Runtime.FindWithTag(GameManager.PlayerTag);
        Assert.True(car is not null, $"{when}: no car");
        var view = host.Rendering.LastView;
        var at = view.ToTarget(new Vector2(car.Position.X, car.Position.Y));
        // The car belongs at 30% of the width, give or take 60: in a view 1280 wide that is 324 to
        // 444.
        Assert.InRange(at.X, (0.3f * view.Viewport.Width) - 60, (0.3f * view.Viewport.Width) + 60);
        Assert.InRange(at.Y, (0.58f * view.Viewport.Height) - 90, (0.58f * view.Viewport.Height) + 90);
        Assert.True(host.Rendering.WorldDrawn >= steadyWorldDrawn * 0.8f, $"{when}: {host.Rendering.WorldDrawn} world drawables drawn, {steadyWorldDrawn} once steady");
        Assert.NotNull(host.Screen.FindText("Record:1000"));
        Assert.Null(host.Screen.FindText("No record yet"));
    }

    [Fact]
    public void Every_load_of_a_level_and_a_retry_draw_a_finished_first_frame()
    {
        var store = LevelHost.FirstRunStore();
        store.SetInt("c5000", 3);
        store.SetInt("c10000", 3);
        var steady = LevelHost.Open(store: store);
        steady.Host.Frames(30);
        var steadyDrawn = steady.Host.Rendering.WorldDrawn;

        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        // The steady level ran on this same store, so the mark is put back to 0 before the first
        // load is checked.
        host.Store.SetInt("Loaded", 0);
        host.Load("Level0");
        host.Frame();
        AssertFinished(host, steadyDrawn, "the first load");
        host.Frame();
        AssertFinished(host, steadyDrawn, "the reload");

        host.Frames(20);
        host.Runtime.FindComponent<Pause>()!.Retry();
        host.Frame();
        AssertFinished(host, steadyDrawn, "the Retry's first load");
        host.Frame();
        AssertFinished(host, steadyDrawn, "the Retry's reload");
    }
}
