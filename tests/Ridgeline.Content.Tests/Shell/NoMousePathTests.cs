using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>
/// A new player without a mouse: from the first frame of the main menu through the car and level choice and
/// the shop into a run, pause, a lost run and Retry, by key presses alone and by gamepad buttons alone.
/// </summary>
public class NoMousePathTests
{
    /// <summary>One way of pressing: what stands for each of the menu's moves.</summary>
    public sealed record Controls(string Name, Action<GameHost> Confirm, Action<GameHost> Back, Action<GameHost> Left, Action<GameHost> Right, Action<GameHost> Up, Action<GameHost> Down, Action<GameHost> Pause, Action<GameHost> Resume, Key? Gas)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Controls> Ways => new()
    {
        new Controls(
            "keyboard",
            h => Press(h, Key.Enter), h => Press(h, Key.Escape), h => Press(h, Key.Left), h => Press(h, Key.Right),
            h => Press(h, Key.Up), h => Press(h, Key.Down), h => Press(h, Key.Escape), h => Press(h, Key.Escape), Key.Right),
        new Controls(
            "gamepad",
            h => Press(h, PadButton.A), h => Press(h, PadButton.B), h => Press(h, PadButton.DpadLeft), h => Press(h, PadButton.DpadRight),
            h => Press(h, PadButton.DpadUp), h => Press(h, PadButton.DpadDown), h => Press(h, PadButton.Start), h => Press(h, PadButton.B), null),
    };

    private static void Press(GameHost host, Key key) => host.TapKey(key).Frame();

    private static void Press(GameHost host, PadButton button)
    {
        host.Input.Tap(button);
        host.Frames(2);
    }

    private static string? Focused(GameHost host) => host.Runtime.RequireService<UiNavigator>().Focused?.GameObject.Name;

    [Theory]
    [MemberData(nameof(Ways))]
    public void Main_menu_to_a_run_pause_a_lost_run_and_retry_without_the_mouse(Controls with)
    {
        var host = MenuHost.Open();
        Assert.Equal("PlayButton", Focused(host));

        with.Confirm(host);
        Assert.True(host.IsShown("CarCarouselPanel"));
        Assert.Equal("CarSelectButton", Focused(host));

        // The carousel steps with left and right; at the first car left does nothing.
        with.Left(host);
        Assert.Equal(0, host.Store.GetInt("CarID"));
        with.Right(host);
        Assert.Equal(1, host.Store.GetInt("CarID"));
        with.Left(host);
        Assert.Equal(0, host.Store.GetInt("CarID"));

        // Back from the level carousel and forward again.
        with.Confirm(host);
        Assert.True(host.IsShown("LevelCarouselPanel"));
        with.Back(host);
        Assert.True(host.IsShown("CarCarouselPanel"));
        Assert.Equal("CarSelectButton", Focused(host));
        with.Confirm(host);
        Assert.Equal("LevelSelectButton", Focused(host));
        with.Confirm(host);
        Assert.True(host.IsShown("ShopPanel"));
        Assert.Equal("StartButton", Focused(host));

        // The shop's buy buttons are reachable above Start.
        with.Up(host);
        Assert.Equal("FuelUpgradeButton", Focused(host));
        with.Up(host);
        Assert.Equal("SuspensionUpgradeButton", Focused(host));
        with.Down(host);
        with.Down(host);
        Assert.Equal("StartButton", Focused(host));
        with.Confirm(host);

        var level = OpenedLevel(host, 0);
        Drive(host, with, 1.5f);
        Assert.Null(host.Runtime.RequireService<UiNavigator>().Focused);

        with.Pause(host);
        Assert.True(host.IsShown("PauseMenu"));
        Assert.Equal(0, host.Runtime.Time.Scale);
        Assert.Equal("ResumeButton", Focused(host));
        with.Resume(host);
        Assert.False(host.IsShown("PauseMenu"));
        Assert.Equal(1, host.Runtime.Time.Scale);

        // The tank nearly dry, so the run is lost by fuel soon.
        level.TotalFuel = 0.5f;
        Assert.True(host.RunUntil(() => host.IsShown("LostMenu"), 10), "the lost menu never showed");
        host.Frame();
        Assert.Equal(RunOutcome.LostByFuel, level.Outcome);
        Assert.Equal("LostRetryButton", Focused(host));

        with.Confirm(host);
        var retried = OpenedLevel(host, 0);
        Assert.NotSame(level, retried);
        Assert.Equal(RunOutcome.Driving, retried.Outcome);
        Assert.Equal(1, host.Runtime.Time.Scale);
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    /// <summary>Left and right along a row of the real menus, where a wide control above or below reaches past
    /// the focused one: the focus keeps to the row.</summary>
    [Theory]
    [InlineData(null, "StatisticsButton", Key.Right, "RateButton")]
    [InlineData(null, "RateButton", Key.Left, "StatisticsButton")]
    [InlineData("SettingsButton", "ShowDistanceToggle", Key.Right, "GhostToggle")]
    [InlineData("SettingsButton", "GhostToggle", Key.Left, "ShowDistanceToggle")]
    public void Left_and_right_keep_to_the_row_of_the_focused_control(string? screen, string from, Key key, string to)
    {
        var host = MenuHost.Open();
        if (screen is not null)
        {
            host.Click(screen);
        }

        var navigator = host.Runtime.RequireService<UiNavigator>();
        navigator.Focus(host.Runtime.FindByName(from)!.Get<UiElement>());
        Press(host, key);

        Assert.Equal(to, Focused(host));
    }

    private static GameManager OpenedLevel(GameHost host, int levelIndex)
    {
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Level" + levelIndex && host.Runtime.Scenes.PendingLoad is null && host.Runtime.FindComponent<GameManager>()?.PlayerCar is not null, 15), "the level did not open");
        host.Frames(30);
        return host.Runtime.FindComponent<GameManager>()!;
    }

    private static void Drive(GameHost host, Controls with, float seconds)
    {
        var car = host.Runtime.FindComponent<GameManager>()!.PlayerCar!;
        var startX = car.Position.X;
        if (with.Gas is { } key)
        {
            host.HoldKey(key, seconds);
        }
        else
        {
            // The gamepad's gas is its right trigger.
            host.Input.RightTrigger = 1;
            host.Seconds(seconds);
            host.Input.RightTrigger = 0;
        }

        Assert.True(car.Position.X > startX + 1, $"the car moved from {startX} to {car.Position.X} only");
    }
}
