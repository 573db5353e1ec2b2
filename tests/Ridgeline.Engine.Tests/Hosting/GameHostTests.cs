/*
 * Checks the GameHost helpers that other tests use to drive the game without a window. The time
 * helpers turn seconds into whole frames, and the frame counter shows how many were run. The input
 * helpers press keys and click buttons by object name, and the lookup helpers read labels or
 * report what is missing. Many of them return the host, so calls are chained and take effect in
 * the order written.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Hosting;

/// <summary>The headless host's helpers: frames, real and game seconds, keys, buttons and labels by name.</summary>
public class GameHostTests
{
    /// <summary>Notes what the right arrow did in every frame: "h" held, "p" pressed, "-" nothing.</summary>
    private sealed class KeyWatcher : Component
    {
        public List<string> Frames { get; } = [];

        /// <summary>
        /// The press is tested first, so the frame in which a key goes down reads "p" even if the
        /// key counts as held by then.
        /// </summary>
        protected internal override void OnFrame() =>
            Frames.Add(Input.WasPressed(Key.Right) ? "p" : Input.IsHeld(Key.Right) ? "h" : "-");
    }

    [Fact]
    public void Frames_have_the_fixed_length_and_seconds_count_real_frame_time()
    {
        var host = new GameHost(frameSeconds: 1f / 30);
        // Game time stands still, so Seconds can only finish by counting real frame time: 3
        // frames, then 30 more of 1/30 second for one second, make 33.
        host.Runtime.Time.Scale = 0;

        host.Frames(3);
        Assert.Equal(3, host.Runtime.Time.FrameCount);
        Assert.Equal(1f / 30, host.Runtime.Time.UnscaledDeltaTime);

        host.Seconds(1);
        Assert.Equal(33, host.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// A frame is 1/60 second, so at scale 0.5 a game second takes 120 frames, and at scale 2 half
    /// a game second takes 15. Zero seconds run no frame at all.
    /// </summary>
    [Theory]
    //          seconds, scale, frames
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0f, 1f, 0)]
    public void Game_seconds_count_scaled_time(float seconds, float scale, int frames)
    {
        var host = new GameHost();
        host.Runtime.Time.Scale = scale;

        host.GameSeconds(seconds);

        Assert.Equal(frames, host.Runtime.Time.FrameCount);
        // Now is a sum of many float steps, so it may miss the round number slightly.
        Assert.Equal(seconds, host.Runtime.Time.Now, 1e-4);
    }

    [Fact]
    public void Game_seconds_give_up_with_a_clear_message_when_game_time_stands_still()
    {
        var host = new GameHost();
        host.Runtime.Time.Scale = 0;

        var e = Assert.Throws<InvalidOperationException>(() => host.GameSeconds(1));

        Assert.Contains("time scale 0", e.Message, StringComparison.Ordinal);
        // With the scale at 0 the wait could never end, so the host runs exactly StallFrames
        // frames and then throws.
        Assert.Equal(GameHost.StallFrames, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds_or_the_time_is_up()
    {
        var host = new GameHost();

        // Returns true as soon as the condition holds, well inside the 60 frames that one second
        // allows.
        Assert.True(host.RunUntil(() => host.Runtime.Time.FrameCount == 10, maxSeconds: 1));
        Assert.Equal(10, host.Runtime.Time.FrameCount);

        Assert.False(host.RunUntil(() => false, maxSeconds: 0.5f));
        // The second call runs its full half second, 30 frames, on top of the first 10.
        Assert.Equal(40, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Holding_a_key_holds_it_for_the_time_then_lets_go_and_a_tap_lasts_one_frame()
    {
        var host = new GameHost();
        var watcher = host.Runtime.Create("w").Add<KeyWatcher>();

        host.HoldKey(Key.Right, 0.05f).Frame().TapKey(Key.Right).Frame();

        // 0.05 seconds are three frames, one pressed and two held. The plain frame after them sees
        // nothing, the tap gives one pressed frame, and the last frame shows that the key was let
        // go.
        Assert.Equal(["p", "h", "h", "-", "p", "-"], watcher.Frames);
        Assert.False(host.Runtime.Input.IsHeld(Key.Right));
    }

    [Fact]
    public void Press_clicks_the_active_button_with_that_name()
    {
        var host = new GameHost();
        var clicks = 0;
        host.Runtime.Create("PlayButton").Add<Button>().Clicked += () => clicks++;

        host.Press("PlayButton").Press("PlayButton");

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Labels_are_read_by_object_name_and_shown_objects_are_found()
    {
        var host = new GameHost();
        host.Runtime.Create("CoinsText").Add<Label>().Text = "900";
        var hidden = host.Runtime.Create("Panel");
        hidden.SetActive(false);

        Assert.Equal("900", host.Label("CoinsText"));
        Assert.True(host.IsShown("CoinsText"));
        Assert.False(host.IsShown("Panel"));
        // A name that does not exist gives false like a hidden object and does not throw, unlike
        // Press and Label.
        Assert.False(host.IsShown("Nothing"));
    }

    /// <summary>
    /// "Hidden" does have a button but is inactive, so it gets the same message as a missing
    /// object. "Plain" is found and fails on the component instead.
    /// </summary>
    [Theory]
    [InlineData("Missing", "no active object \"Missing\" in scene \"Menu\"")]
    [InlineData("Hidden", "no active object \"Hidden\" in scene \"Menu\"")]
    [InlineData("Plain", "\"Plain\" has no button")]
    public void Pressing_what_is_not_there_says_what_is_wrong(string name, string message)
    {
        var host = MenuWithOddObjects();

        var e = Assert.Throws<InvalidOperationException>(() => host.Press(name));

        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("Missing", "no active object \"Missing\" in scene \"Menu\"")]
    [InlineData("Plain", "\"Plain\" has no label")]
    public void Reading_a_label_that_is_not_there_says_what_is_wrong(string name, string message)
    {
        var host = MenuWithOddObjects();

        var e = Assert.Throws<InvalidOperationException>(() => host.Label(name));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_host_uses_the_store_it_is_given_or_a_fresh_one_in_memory()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 5);

        Assert.Equal(5, new GameHost(store).Runtime.Store.GetInt("Coins"));
        // A fresh store has no "Coins", and reading an unknown number gives 0, so the 5 above can
        // only have come from the given store.
        Assert.Equal(0, new GameHost().Runtime.Store.GetInt("Coins"));
    }

    [Fact]
    public void Without_drawing_a_frame_draws_nothing_yet_a_tap_still_clicks_the_button_under_it()
    {
        var host = new GameHost { Drawing = false };
        var play = host.Runtime.Create("Play");
        play.Position = new Vector3(400, 300, 0);
        var clicks = 0;
        play.Add<Button>().Clicked += () => clicks++;
        host.Runtime.Create("Title").Add<Label>().Text = "Ridgeline";

        host.Tap("Play");

        Assert.Equal(1, clicks);
        // Screen.FrameCount counts drawn frames only, so it stays 0 although the tap ran the game.
        Assert.Equal(0, host.Screen.FrameCount);
        Assert.Equal(0, host.Rendering.DrawTicks);

        // Drawing can be switched on later. The count then starts at 1, so the undrawn frames are
        // not made up for.
        host.Drawing = true;
        host.Frame();

        Assert.Equal(1, host.Screen.FrameCount);
        Assert.NotNull(host.Screen.FindText("Ridgeline"));
    }

    /// <summary>
    /// Loads a real scene, since the expected messages quote the name "Menu". The button is added
    /// before its object is hidden, which leaves it inactive but present.
    /// </summary>
    private static GameHost MenuWithOddObjects()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Menu", rt =>
        {
            rt.Create("Plain");
            var hidden = rt.Create("Hidden");
            hidden.Add<Button>();
            hidden.SetActive(false);
        });
        return host.Load("Menu");
    }
}
