/*
 * Exercises Upgrade, the shop screen that sells engine, speed, suspension and fuel levels for a
 * car and starts the chosen level. A test builds a Shop, which seeds the store, registers the
 * scenes, loads the menu and runs one frame, so the labels are filled before the test acts. The
 * test then presses an upgrade, start or assist method and checks the store, labels, sounds and
 * scene loading. A stored level is the number of upgrades bought, and it is also the index of the
 * next price in that part's list; once it equals the list's length the part is complete.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;

namespace Ridgeline.Game.Tests.Garage;

public class UpgradeTests
{
    private sealed class Shop
    {
        /// <summary>
        /// Seeding comes before the load because start-up reads the coins, the chosen car and its
        /// levels from the store. A null fuelPrices takes the two default prices, while an empty
        /// array is kept as an empty list. With carCount left at 0 a stored car index is not
        /// limited: car 2 is accepted in the start-up test.
        /// </summary>
        public Shop(Action<GameHost>? seed = null, int[]? fuelPrices = null, int carCount = 0)
        {
            seed?.Invoke(Host);
            // Level0 and Level2 are the level scenes registered here, so a selected level 7 or -4
            // has no scene to load.
            Host.Runtime.Scenes.Register("Level0", rt => rt.Create("LevelZero"));
            Host.Runtime.Scenes.Register("Level2", rt => rt.Create("LevelTwo"));
            Host.Runtime.Scenes.Register("Menu", rt =>
            {
                var screen = rt.Create("ShopScreen");
                Upgrade = screen.Add<Upgrade>();
                Upgrade.CarCount = carCount;
                // The four lists have different lengths, 3, 2, 1 and 4, and no price in common, so
                // a label wired to the wrong part shows up in the asserts.
                Upgrade.enginePrice = [300, 600, 1200];
                Upgrade.fuelPrice = fuelPrices ?? [200, 400];
                Upgrade.suspensionPrice = [250];
                Upgrade.speedPrice = [350, 700, 1400, 2800];
                Upgrade.CoinsTXT = TestUi.Label(rt, "Coins", screen);
                Upgrade.TorqueTXT = TestUi.Label(rt, "EngineLevel", screen);
                Upgrade.SuspensionTXT = TestUi.Label(rt, "SuspensionLevel", screen);
                Upgrade.FuelTXT = TestUi.Label(rt, "FuelLevel", screen);
                Upgrade.SpeedTXT = TestUi.Label(rt, "SpeedLevel", screen);
                Upgrade.priceTorqueTXT = TestUi.Label(rt, "EnginePrice", screen);
                Upgrade.priceSuspensionTXT = TestUi.Label(rt, "SuspensionPrice", screen);
                Upgrade.priceFuelTXT = TestUi.Label(rt, "FuelPrice", screen);
                Upgrade.priceSpeedTXT = TestUi.Label(rt, "SpeedPrice", screen);
                Upgrade.Shop = Offer = TestUi.Hidden(rt, "Offer");
                Upgrade.Loading = Loading = TestUi.Hidden(rt, "Loading");
                Upgrade.Buy = TestUi.Clip("buy");
                Upgrade.Caution = TestUi.Clip("caution");
                Upgrade.audioSource = rt.Create("Sound", screen).Add<Engine.Audio.AudioSource>();
                Upgrade.ControllAsist = rt.Create("Assist", screen).Add<Toggle>();
            });
            Host.Load("Menu").Frame();
        }

        public GameHost Host { get; } = new();

        public Upgrade Upgrade { get; private set; } = null!;

        public GameObject Offer { get; private set; } = null!;

        public GameObject Loading { get; private set; } = null!;

        /// <summary>
        /// Order: four levels, four prices, then coins. Both groups run engine, speed, suspension,
        /// fuel, and the expected arrays in the tests rely on that.
        /// </summary>
        public string[] Labels() =>
        [
            Upgrade.TorqueTXT.Text, Upgrade.SpeedTXT.Text, Upgrade.SuspensionTXT.Text, Upgrade.FuelTXT.Text,
            Upgrade.priceTorqueTXT.Text, Upgrade.priceSpeedTXT.Text, Upgrade.priceSuspensionTXT.Text, Upgrade.priceFuelTXT.Text,
            Upgrade.CoinsTXT.Text,
        ];
    }

    [Fact]
    public void A_car_without_upgrades_shows_level_zero_of_each_list_and_the_first_prices()
    {
        var s = new Shop(h => h.Store.SetInt("Coins", 90));

        Assert.Equal(
            ["Level: 0 / 3", "Level: 0 / 4", "Level: 0 / 1", "Level: 0 / 2", "300 $", "350 $", "250 $", "200 $", "90"],
            s.Labels());
    }

    /// <summary>
    /// Engine0 is a decoy for another car and must not appear. For car 2, engine level 2 shows the
    /// third price, 1200, and speed level 1 the second, 700. Suspension level 1 of 1 has no price
    /// left and shows Completed.
    /// </summary>
    [Fact]
    public void Start_up_reads_the_chosen_cars_levels_into_the_fields_and_labels()
    {
        var s = new Shop(h =>
        {
            h.Store.SetInt("SelectedCar", 2);
            h.Store.SetInt("Engine2", 2);
            h.Store.SetInt("Speed2", 1);
            h.Store.SetInt("Suspension2", 1);
            h.Store.SetInt("Engine0", 3);
        });

        Assert.Equal(2, s.Upgrade.CarIndex);
        Assert.Equal([2, 1, 1, 0], [s.Upgrade.Engine, s.Upgrade.Speed, s.Upgrade.Suspension, s.Upgrade.Fuel]);
        Assert.Equal(
            ["Level: 2 / 3", "Level: 1 / 4", "Level: 1 / 1", "Level: 0 / 2", "1200 $", "700 $", "Completed", "200 $", "0"],
            s.Labels());
    }

    /// <summary>
    /// Covers coins equal to the price: 350 pays for the first speed level and leaves 0. The label
    /// written after a purchase has a space before the colon, unlike the start-up text, so the
    /// expected strings differ on purpose.
    /// </summary>
    [Fact]
    public void A_purchase_with_exactly_the_price_leaves_zero_and_changes_only_its_own_labels()
    {
        var s = new Shop(h => h.Store.SetInt("Coins", 350));

        s.Upgrade.SpeedUpgrade();

        Assert.Equal(0, s.Host.Store.GetInt("Coins"));
        Assert.Equal(1, s.Host.Store.GetInt("Speed0"));
        Assert.Equal(
            ["Level: 0 / 3", "Level : 1 / 4", "Level: 0 / 1", "Level: 0 / 2", "300 $", "700 $", "250 $", "200 $", "0"],
            s.Labels());
        Assert.Equal(1, s.Host.Audio.CountPlayed("buy"));
        Assert.False(s.Offer.ActiveSelf);
        // The purchase goes to the store and the labels; the Speed field keeps the value read at
        // start-up.
        Assert.Equal(0, s.Upgrade.Speed);
    }

    /// <summary>
    /// Fuel level 1 makes the next price 400, so 1000 coins become 600 and the list of two is used
    /// up. The log is cleared before the second press so that its silence can be checked.
    /// </summary>
    [Fact]
    public void Buying_the_last_level_shows_completed_and_a_further_press_does_nothing()
    {
        var s = new Shop(h =>
        {
            h.Store.SetInt("Coins", 1000);
            h.Store.SetInt("Fuel0", 1);
        });

        s.Upgrade.FuelUpgrade();
        Assert.Equal("Level : 2 / 2", s.Upgrade.FuelTXT.Text);
        Assert.Equal("Completed", s.Upgrade.priceFuelTXT.Text);
        Assert.Equal(600, s.Host.Store.GetInt("Coins"));

        s.Host.Audio.Clear();
        s.Upgrade.FuelUpgrade();
        Assert.Equal(2, s.Host.Store.GetInt("Fuel0"));
        Assert.Equal(600, s.Host.Store.GetInt("Coins"));
        Assert.Empty(s.Host.Audio.Played);
        Assert.False(s.Offer.ActiveSelf);
    }

    /// <summary>
    /// With 299 coins against a price of 300, the refusal must leave both balance and level
    /// untouched.
    /// </summary>
    [Fact]
    public void Too_few_coins_show_the_offer_and_play_the_caution_sound()
    {
        var s = new Shop(h => h.Store.SetInt("Coins", 299));

        s.Upgrade.EngineUpgrade();

        Assert.True(s.Offer.ActiveSelf);
        Assert.Equal(1, s.Host.Audio.CountPlayed("caution"));
        Assert.Equal(0, s.Host.Audio.CountPlayed("buy"));
        Assert.Equal(299, s.Host.Store.GetInt("Coins"));
        Assert.Equal(0, s.Host.Store.GetInt("Engine0"));
        Assert.Equal("Level: 0 / 3", s.Upgrade.TorqueTXT.Text);
    }

    [Fact]
    public void Purchases_go_to_the_car_read_at_start_up()
    {
        var s = new Shop(h =>
        {
            h.Store.SetInt("Coins", 1000);
            h.Store.SetInt("SelectedCar", 1);
        });
        // Changing the choice after start-up must not redirect the purchase: the level is stored
        // under car 1, not car 3.
        s.Host.Store.SetInt("SelectedCar", 3);

        s.Upgrade.SuspensionUpgrade();

        Assert.Equal(1, s.Host.Store.GetInt("Suspension1"));
        Assert.Equal(0, s.Host.Store.GetInt("Suspension3"));
    }

    /// <summary>
    /// Level 0 already equals the list's length of 0, so no price is looked up and a press neither
    /// spends coins nor plays a sound.
    /// </summary>
    [Fact]
    public void An_empty_price_list_is_complete_from_the_start()
    {
        var s = new Shop(h => h.Store.SetInt("Coins", 1000), fuelPrices: []);

        Assert.Equal("Level: 0 / 0", s.Upgrade.FuelTXT.Text);
        Assert.Equal("Completed", s.Upgrade.priceFuelTXT.Text);
        s.Upgrade.FuelUpgrade();
        Assert.Equal(1000, s.Host.Store.GetInt("Coins"));
        Assert.Empty(s.Host.Audio.Played);
    }

    /// <summary>
    /// Levels 0 and 2 have scenes of their own, whereas 7 and -4 fall back to Level0.
    /// </summary>
    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(2, "Level2")]
    [InlineData(7, "Level0")]
    [InlineData(-4, "Level0")]
    public void Starting_saves_the_balance_and_loads_the_chosen_level_or_level_zero_when_the_build_lacks_it(int selected, string scene)
    {
        var s = new Shop(h =>
        {
            h.Store.SetInt("Coins", 4321);
            h.Store.SetInt("SelectedLevel", selected);
        });

        s.Upgrade.StartGame();

        Assert.True(s.Loading.ActiveSelf);
        Assert.False(s.Upgrade.GameObject.ActiveSelf);
        // The balance at the start of the run is copied to a second key.
        Assert.Equal(4321, s.Host.Store.GetInt("AllScoreTemp"));
        // The load is still pending when StartGame returns; the frame below completes it and makes
        // the scene active.
        Assert.Equal(scene, s.Host.Runtime.Scenes.PendingLoad?.SceneName);
        Assert.True(s.Host.Runtime.Scenes.PendingLoad?.IsBackground);
        s.Host.Frame();
        Assert.Equal(scene, s.Host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// An on toggle is stored as 3 and an off one as 0. The first row switches it off after the
    /// call, the second switches it on, and in both the later state is what gets saved.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 3)]
    [InlineData(true, true, 3)]
    public void The_assist_toggle_is_saved_as_it_stands_at_the_end_of_the_frame(bool atCall, bool atEndOfFrame, int expected)
    {
        var s = new Shop();
        s.Upgrade.ControllAsist.IsOn = atCall;
        // Differs from both values that can be written, so the test can tell "not yet written"
        // from "written as 0".
        s.Host.Store.SetInt("Assistance", 99);

        s.Upgrade.SetControll();
        Assert.Equal(99, s.Host.Store.GetInt("Assistance"));
        s.Upgrade.ControllAsist.IsOn = atEndOfFrame;
        s.Host.Frame();

        Assert.Equal(expected, s.Host.Store.GetInt("Assistance"));
    }

    /// <summary>
    /// Engine level 42 is shown as the list's maximum, 3, and speed level -3 as 0. The engine then
    /// counts as complete, so pressing it spends nothing and leaves the stored 42 alone. The speed
    /// press buys the first level: 1000 - 350 = 650, and 1 replaces -3.
    /// </summary>
    [Fact]
    public void Stored_levels_that_do_not_fit_their_lists_fall_back_to_valid_levels()
    {
        var s = new Shop(
            h =>
            {
                h.Store.SetInt("Coins", 1000);
                h.Store.SetInt("Engine0", 42);
                h.Store.SetInt("Speed0", -3);
            });

        Assert.Equal(0, s.Host.Runtime.FailureCount);
        Assert.Equal("Level: 3 / 3", s.Upgrade.TorqueTXT.Text);
        Assert.Equal("Completed", s.Upgrade.priceTorqueTXT.Text);
        Assert.Equal("Level: 0 / 4", s.Upgrade.SpeedTXT.Text);
        Assert.Equal("350 $", s.Upgrade.priceSpeedTXT.Text);

        s.Upgrade.EngineUpgrade();
        s.Upgrade.SpeedUpgrade();
        Assert.Equal(42, s.Host.Store.GetInt("Engine0"));
        Assert.Equal(1, s.Host.Store.GetInt("Speed0"));
        Assert.Equal(650, s.Host.Store.GetInt("Coins"));
    }

    /// <summary>
    /// With five cars the valid indices are 0 to 4, so 12 is out of range.
    /// </summary>
    [Fact]
    public void A_stored_car_outside_the_car_list_falls_back_to_car_zero()
    {
        var s = new Shop(h => h.Store.SetInt("SelectedCar", 12), carCount: 5);

        Assert.Equal(0, s.Upgrade.CarIndex);
    }
}
