/*
 * Opens real levels in a headless host and checks what a player meets there: the HUD, the pedals
 * and keys, the pause, lost and win menus, and the finish banner. LevelHost.Open returns once the
 * level has reloaded and found its car, so each test starts from a running level. Input goes in by
 * key or by element name, and results are read back from labels, visibility, the time scale and
 * the scene loader's count. The pointer helpers at the end find an element by name and press its
 * middle.
 */
using System.Numerics;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Run;

public class LevelSceneTests
{
    public static TheoryData<int> Levels() => EveryLevel.Indices();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_opens_with_its_run_manager_car_hud_and_pickups_and_no_failure(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex);
        var host = level.Host;
        // Fuel has to burn for a while before it can read below 100; the car is not driven
        // meanwhile, so the coin label still reads 0.
        level.GameSeconds(1);

        Assert.Equal("Level" + levelIndex, host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(LevelCatalog.Design(levelIndex).Length, level.Manager.levelLength);
        Assert.Equal("0", host.Label("CoinText"));
        Assert.Equal(LevelSceneHud.NoRecordText, host.Label("LastRecordText"));
        Assert.True(host.IsShown("DistanceBar"));
        Assert.True(host.IsShown("GasPedal") && host.IsShown("BrakePedal") && host.IsShown("PauseButton"));
        // One False over a chain of ors: a single menu or box left showing is enough to fail it.
        Assert.False(host.IsShown("PauseMenu") || host.IsShown("LostMenu") || host.IsShown("WinMenu") || host.IsShown("FinishMenu") || host.IsShown("AwardBox"));
        Assert.True(host.IsShown("Coin0") && host.IsShown("FuelCan0") && host.IsShown("Finish"));
        Assert.True(level.Manager.TotalFuel < 100, "fuel burns from the start");
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void Every_interface_element_of_a_level_has_its_own_name()
    {
        var level = LevelHost.Open();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var duplicates = new List<string>();
        foreach (var o in level.Host.Runtime.Objects)
        {
            // Add returns false for a name already in the set, so only repeats are listed. Names
            // must be unique because the tests, like Centre below, look elements up by name alone.
            if (o.Get<UiElement>() is not null && !names.Add(o.Name))
            {
                duplicates.Add(o.Name);
            }
        }

        Assert.Empty(duplicates);
        // Keeps the check from passing emptily, as it would if no interface elements were found.
        Assert.True(names.Count > 40);
    }

    [Fact]
    public void The_distance_bar_stays_hidden_when_the_settings_say_so()
    {
        var store = LevelHost.FirstRunStore();
        // Overrides the 3 that the first-run store holds, with which the bar shows. It must be set
        // before Open, as the store is handed to the host there.
        store.SetInt("ShowDistance", 0);
        var level = LevelHost.Open(store: store);

        Assert.False(level.Host.IsShown("DistanceBar"));
        Assert.True(level.Host.IsShown("CoinText"));
    }

    [Fact]
    public void Holding_the_on_screen_pedals_with_the_pointer_drives_and_brakes_the_car()
    {
        var level = LevelHost.Open();
        var host = level.Host;
        level.GameSeconds(0.4);

        // Hold returns with the pointer still down, so the pedal input below is read while the
        // pedal is pressed.
        Hold(host, "GasPedal", frames: 90);
        Assert.Equal(1f, level.Car.PedalInput);
        var x = level.Car.Body.Position.X;
        Assert.True(x > LevelCatalog.Design(0).FlatStart / 10, $"the car only got to x = {x}");
        Release(host, "GasPedal");
        Assert.Equal(0f, level.Car.PedalInput);

        Hold(host, "BrakePedal", frames: 5);
        Assert.Equal(-1f, level.Car.PedalInput);
        Release(host, "BrakePedal");
        Assert.Equal(0f, level.Car.PedalInput);
    }

    [Fact]
    public void The_arrow_keys_drive_the_car_through_its_axis()
    {
        var level = LevelHost.Open();
        level.GameSeconds(0.4);
        var start = level.Car.Body.Position.X;

        level.Host.HoldKey(Key.Right, 2f);

        Assert.True(level.Car.Body.Position.X > start + 3, "holding Right moves the car forward");
    }

    [Fact]
    public void Esc_and_the_pause_button_pause_and_the_menu_resumes_retries_and_exits()
    {
        var level = LevelHost.Open();
        var host = level.Host;

        host.TapKey(Key.Escape);
        Assert.True(host.IsShown("PauseMenu"));
        Assert.Equal(0f, level.TimeScale);
        host.Frame().TapKey(Key.Escape);
        Assert.False(host.IsShown("PauseMenu"));
        Assert.Equal(1f, level.TimeScale);

        host.Tap("PauseButton");
        Assert.True(host.IsShown("PauseMenu"));
        // Fuel is compared exactly: with the time scale at 0, sixty frames must not burn any of
        // it.
        var fuel = level.Manager.TotalFuel;
        host.Frames(60);
        Assert.Equal(fuel, level.Manager.TotalFuel);
        host.Tap("ResumeButton");
        Assert.False(host.IsShown("PauseMenu"));
        Assert.Equal(1f, level.TimeScale);

        host.Tap("PauseButton");
        // Counted before the tap, because WaitUntilOpen waits for two loads beyond this number:
        // the retry itself and the reload that the level settings ask for.
        var loads = host.Runtime.Scenes.LoadCount;
        host.Tap("RetryButton");
        Assert.Equal(1f, level.TimeScale);
        level.WaitUntilOpen(loads);
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
        Assert.False(host.IsShown("PauseMenu"));

        host.Tap("PauseButton");
        host.Press("ExitButton");
        // Read before the next frame, since by the end of that frame the main menu is the active
        // scene.
        Assert.Equal("Please Wait ...", host.Label("LoadingText"));
        host.Frame();
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("LostRetryButton", "Level0")]
    [InlineData("LostExitButton", "MainMenu")]
    public void The_lost_menu_shows_when_the_tank_runs_dry_and_its_buttons_retry_or_exit(string button, string scene)
    {
        var level = LevelHost.Open();
        // Leaves almost nothing in the tank, so the run is lost within the 5 seconds allowed
        // instead of after a whole tank.
        level.Manager.TotalFuel = 0.1f;
        Assert.True(level.Host.RunUntil(() => level.Host.IsShown("LostMenu"), 5));
        Assert.Equal(0f, level.TimeScale);
        Assert.Equal("You Lost", level.Host.Label("LostTitle"));

        var loads = level.Host.Runtime.Scenes.LoadCount;
        level.Host.Tap(button).Frame();

        // One load more, not two, even for a retry: after this single frame the level's second
        // load, made for its settings, has not happened yet. Waiting for the level to open fully
        // would break this count.
        Assert.Equal(loads + 1, level.Host.Runtime.Scenes.LoadCount);
        Assert.Equal(scene, level.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, level.TimeScale);
    }

    [Theory]
    [InlineData("WinRetryButton", "Level0")]
    [InlineData("WinExitButton", "MainMenu")]
    public void The_win_menu_shows_at_the_level_length_and_its_buttons_retry_or_exit(string button, string scene)
    {
        var level = LevelHost.Open();
        // Puts the car one unit past the level's length without driving there. Two frames run, one
        // inside MoveCarTo and one here, before the menu is checked.
        level.MoveCarTo(level.Manager.levelLength + 1).Host.Frame();

        Assert.True(level.Host.IsShown("WinMenu"));
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Car.Body.IsKinematic);

        var loads = level.Host.Runtime.Scenes.LoadCount;
        level.Host.Tap(button).Frame();

        Assert.Equal(loads + 1, level.Host.Runtime.Scenes.LoadCount);
        Assert.Equal(scene, level.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, level.TimeScale);
    }

    [Fact]
    public void The_finish_gate_shows_the_finish_banner_when_the_car_drives_through_it()
    {
        var level = LevelHost.Open();
        var gateX = level.Manager.levelLength - LevelScene.FinishLead;
        // Placed 8 units short of the gate, so that the car drives through it under its own power;
        // the banner must still be hidden at this point.
        level.MoveCarTo(gateX - 8);
        Assert.False(level.Host.IsShown("FinishMenu"));

        level.Host.HoldKey(Key.Right, 4f);

        Assert.True(level.Host.IsShown("FinishMenu"));
        Assert.Equal("Finish!", level.Host.Label("FinishText"));
    }

    /// <summary>
    /// The middle of the named element on the canvas: a top left of (100, 40) with a size of (60,
    /// 20) gives (130, 50). The name must belong to an existing object with a UiElement, otherwise
    /// the lookup throws.
    /// </summary>
    private static Vector2 Centre(Ridgeline.Engine.Hosting.GameHost host, string name)
    {
        var (topLeft, size) = host.Runtime.FindByName(name)!.Get<UiElement>()!.CanvasRect;
        return topLeft + (size / 2);
    }

    /// <summary>
    /// Leaves the pointer down when it returns; the caller has to call Release before pressing
    /// something else.
    /// </summary>
    private static void Hold(Ridgeline.Engine.Hosting.GameHost host, string name, int frames)
    {
        host.Input.SetPointer(Centre(host, name), down: true);
        host.Frames(frames);
    }

    /// <summary>
    /// Lifts the pointer over the same element and runs one frame, so that the pedal input has gone
    /// back to 0 when the caller reads it.
    /// </summary>
    private static void Release(Ridgeline.Engine.Hosting.GameHost host, string name)
    {
        host.Input.SetPointer(Centre(host, name), down: false);
        host.Frame();
    }
}
