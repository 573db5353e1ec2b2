using Ridgeline.Content.Data;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>
/// Whole-game scenarios on the shipped scenes, cars and levels: each run is opened from the main menu as the
/// upgrade shop opens it (its Start button), ends the way the scenario says, and is left through the end
/// menu's Retry or Exit. Where the physics decides the end, the move is scripted (a roll onto the roof, a car
/// put past a milestone), so no verdict waits on one exact drive.
/// </summary>
public class ScenarioTests
{
    public enum Ending
    {
        TurnedOver,
        FuelDry,
        LastMilestone,
        LevelLength,
    }

    public static TheoryData<Ending, string> EndingsAndButtons()
    {
        var data = new TheoryData<Ending, string>();
        foreach (var ending in Enum.GetValues<Ending>())
        {
            data.Add(ending, "Retry");
            data.Add(ending, "Exit");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EndingsAndButtons))]
    public void A_run_opened_from_the_shop_ends_as_it_should_and_its_menu_opens_the_next_scene_running(Ending ending, string button)
    {
        var host = MenuHost.Open();
        var level = OpenFromShop(host);
        var coinsBefore = host.Store.GetInt("Coins");

        var menu = End(level, ending);

        switch (ending)
        {
            case Ending.TurnedOver:
                Assert.Equal(RunOutcome.LostByHead, level.Manager.Outcome);
                break;
            case Ending.FuelDry:
                Assert.Equal(RunOutcome.LostByFuel, level.Manager.Outcome);
                break;
            case Ending.LastMilestone:
                Assert.Equal(RunOutcome.WonAtLastMilestone, level.Manager.Outcome);
                Assert.True(host.Store.GetInt("Coins") - coinsBefore >= 30000 + 36000, "the last milestone pays the 30,000 winner's coins with the eight awards");
                Assert.True(level.Car.Body.IsKinematic);
                break;
            case Ending.LevelLength:
                Assert.Equal(RunOutcome.WonAtLevelLength, level.Manager.Outcome);
                break;
        }

        Assert.True(host.IsShown(menu + "Menu"));
        Assert.Equal(ending == Ending.LastMilestone ? 1f : 0f, level.TimeScale);

        var loads = host.Runtime.Scenes.LoadCount;
        host.Tap(menu + button + "Button");
        if (button == "Retry")
        {
            level.WaitUntilOpen(loads);
            Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
            Assert.False(host.IsShown(menu + "Menu"));
            AssertPlayable(host, level);
        }
        else
        {
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu" && host.Runtime.Scenes.PendingLoad is null, 5));
            host.Frames(3);
            Assert.Equal(1f, level.TimeScale);
            Assert.True(host.IsShown("MenuMusic(Clone)"));
        }

        Assert.Equal(0, host.Runtime.FailureCount);
    }

    public static TheoryData<int, int> BadChoices() => new()
    {
        // stored "SelectedCar", stored "SelectedLevel": both fall back to 0, the car and level the garage then shows
        { 99, 0 },
        { -1, 0 },
        { 0, 42 },
        { 0, -3 },
        { int.MaxValue, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(BadChoices))]
    public void A_stored_car_or_level_out_of_range_opens_a_playable_level_with_car_0(int storedCar, int storedLevel)
    {
        var host = MenuHost.Open(h =>
        {
            h.Store.SetInt("SelectedCar", storedCar);
            h.Store.SetInt("SelectedLevel", storedLevel);
        });

        // The shop as a damaged save leaves it: nothing chosen again, straight to Start.
        var shop = host.Runtime.Objects.First(o => o.Name == "ShopPanel");
        shop.SetActive(true);
        host.Frame();
        var level = OpenFromShop(host, tapThrough: false);

        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, Assert.Single(host.Runtime.FindComponents<UpgradeLoader>()).carID);
        Assert.Single(host.Runtime.Objects, o => o.Name == "LevelMusic(Clone)");
        AssertPlayable(host, level);

        // A milestone paid on this run is marked under level 0, not under the stored index.
        level.MoveCarTo(520);
        host.Frames(2);
        Assert.Equal(3, host.Store.GetInt("c5000"));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    /// <summary>Goes from the main menu to the shop for car 0 and level 0 (unless already there) and presses
    /// Start: the level loads in the background, reloads once for its settings and finds the car.</summary>
    private static LevelHost OpenFromShop(GameHost host, bool tapThrough = true)
    {
        if (tapThrough)
        {
            host.Tap("PlayButton").Tap("CarSelectButton").Tap("LevelSelectButton");
            Assert.True(host.IsShown("ShopPanel"));
        }

        var loads = host.Runtime.Scenes.LoadCount;
        if (tapThrough)
        {
            host.Tap("StartButton");
        }
        else
        {
            // The panel was shown by hand over the menu's first screen, which takes the pointer: click it.
            host.Press("StartButton").Frame();
        }

        var level = LevelHost.Attach(host);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.LoadCount >= loads + 2 && host.Runtime.Scenes.PendingLoad is null && host.Runtime.FindComponent<GameManager>()?.PlayerCar is not null, 10));
        host.Frames(30);
        return level;
    }

    /// <summary>Ends the run as the scenario says and gives the name of the menu that shows ("Lost" or "Win").</summary>
    private static string End(LevelHost level, Ending ending)
    {
        switch (ending)
        {
            case Ending.TurnedOver:
                CarMoves.DropAt(level, 15f);
                CarMoves.RollOver(level, backwards: true);
                Assert.True(level.Host.RunUntil(() => level.Manager.Outcome != RunOutcome.Driving, 10), "the car on its roof did not lose the run");
                return "Lost";
            case Ending.FuelDry:
                level.Manager.TotalFuel = 0.2f;
                Assert.True(level.Host.RunUntil(() => level.Manager.Outcome != RunOutcome.Driving, 5), "the dry tank did not lose the run");
                return "Lost";
            case Ending.LastMilestone:
                for (var k = 0; k < MilestoneTable.Count; k++)
                {
                    level.MoveCarTo(EconomySettings.Shipped.Milestones[k].From + 5);
                    level.Host.Frames(2);
                }

                return "Win";
            default:
                level.MoveCarTo(level.Manager.levelLength + 2);
                level.Host.Frames(2);
                return "Win";
        }
    }

    /// <summary>Time runs, fuel burns, and the gas (once the pedals have found the car) moves the car forward.</summary>
    private static void AssertPlayable(GameHost host, LevelHost level)
    {
        Assert.Equal(1f, level.TimeScale);
        host.Seconds(CarInput.FindDelaySeconds + 0.1f);
        var fuel = level.Manager.TotalFuel;
        var x = level.Car.Body.Position.X;
        var pedals = host.Runtime.FindComponent<CarInput>()!;
        pedals.Gas();
        host.Seconds(3f);
        Assert.True(level.Manager.TotalFuel < fuel, "no fuel burnt");
        Assert.True(level.Car.Body.Position.X > x + 5, $"the car went from {x} to {level.Car.Body.Position.X} only");
        pedals.ReleaseGasBrake();
    }
}
