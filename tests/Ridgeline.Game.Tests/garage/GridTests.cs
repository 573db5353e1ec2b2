/*
 * Checks buying and choosing in the car and level grids, and how strip cells set the current item
 * by their distance from a centre point. The Grid helper builds one ItemGrid, as CarSelect or
 * LevelSelect, with prices, locks and menus, and the tests read the results from the host's store
 * and from which objects are active. The Strip helper puts both controllers beside a row of
 * CurrentSelected cells, which write their id into each controller as frames run. Both helpers
 * build their objects inside a registered scene, so these exist only once the scene has been
 * loaded.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;

namespace Ridgeline.Game.Tests.Garage;

public class GridTests
{
    /// <summary>
    /// The price list, price labels and locks all have this length and share one index, the item's
    /// number.
    /// </summary>
    private const int Items = 4;

    private sealed class Grid
    {
        /// <summary>
        /// The seed writes to the store before the scene is loaded, so the controller finds the
        /// saved coins and owned items when it starts. The frame after loading lets that start run
        /// before a test looks.
        /// </summary>
        public Grid(bool cars, Action<GameHost>? seed = null)
        {
            seed?.Invoke(Host);
            Host.Runtime.Scenes.Register("Garage", rt =>
            {
                var screen = rt.Create("GridScreen");
                Controller = cars ? screen.Add<CarSelect>() : screen.Add<LevelSelect>();
                Controller.CoinsTXT = Coins = TestUi.Label(rt, "Coins", screen);
                Controller.priceList = [0, 500, 1500, 4000];
                Controller.levelTexts = new Label[Items];
                Controller.locks = new GameObject[Items];
                for (var i = 0; i < Items; i++)
                {
                    Controller.levelTexts[i] = TestUi.Label(rt, "Price" + i, screen);
                    Controller.locks[i] = rt.Create("Lock" + i, screen);
                }

                // Shop and next menu begin hidden, so finding either active later shows that the
                // controller opened it. The current menu is the controller's own object, which is
                // why moving on hides the controller too.
                Controller.shop = Shop = TestUi.Hidden(rt, "Shop");
                Controller.nextMenu = NextMenu = TestUi.Hidden(rt, "Next");
                Controller.currentMenu = screen;
            });
            Host.Load("Garage").Frame();
        }

        public GameHost Host { get; } = new();

        public ItemGrid Controller { get; private set; } = null!;

        public Label Coins { get; private set; } = null!;

        public GameObject Shop { get; private set; } = null!;

        public GameObject NextMenu { get; private set; } = null!;

        public int Stored(string key) => Host.Store.GetInt(key);
    }

    /// <summary>
    /// A stored 3 marks an item as owned. With item 1 current and owned, Buy(2) makes a choice and
    /// buys nothing: the car grid stores the argument, 2, while the level grid stores the current
    /// id, 1.
    /// </summary>
    [Theory]
    [InlineData(true, "SelectedCar", 2)]
    [InlineData(false, "SelectedLevel", 1)]
    public void Buy_on_an_owned_current_item_chooses_n_for_cars_and_the_current_item_for_levels(bool cars, string choiceKey, int expected)
    {
        var prefix = cars ? "Car" : "Level";
        var g = new Grid(cars, h => h.Store.SetInt(prefix + "1", 3));
        g.Controller.id = 1;

        g.Controller.Buy(2);

        Assert.Equal(expected, g.Stored(choiceKey));
        Assert.Equal(0, g.Stored(prefix + "2"));
        Assert.True(g.NextMenu.ActiveSelf);
        Assert.False(g.Controller.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Whether to buy is decided by the current item, 1, but the item bought and paid for is the
    /// argument, 2. Its price of 1500 takes exactly all the coins, so having just enough is
    /// sufficient.
    /// </summary>
    [Theory]
    [InlineData(true, "Car")]
    [InlineData(false, "Level")]
    public void Buy_on_a_current_item_not_owned_buys_item_n_and_chooses_nothing(bool cars, string prefix)
    {
        var g = new Grid(cars, h => h.Store.SetInt("Coins", 1500));
        g.Controller.id = 1;

        g.Controller.Buy(2);

        Assert.Equal(3, g.Stored(prefix + "2"));
        Assert.Equal(0, g.Stored(prefix + "1"));
        Assert.Equal(0, g.Stored("Coins"));
        Assert.Equal("0", g.Coins.Text);
        Assert.False(g.Controller.locks[2].ActiveSelf);
        Assert.True(g.Controller.locks[1].ActiveSelf);
        Assert.False(g.NextMenu.ActiveSelf);
        Assert.Equal(0, g.Stored("Selected" + prefix));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_press_buys_the_current_item_and_a_second_chooses_it(bool cars)
    {
        var g = new Grid(cars, h => h.Store.SetInt("Coins", 2000));
        g.Controller.id = 3;

        // Item 3 costs 4000 and only 2000 coins are there, so the shop opens and nothing is taken.
        g.Controller.Buy(3);
        Assert.True(g.Shop.ActiveSelf);
        Assert.Equal(2000, g.Stored("Coins"));

        // The shop is closed by hand, so the last check can tell that the affordable purchase did
        // not open it again.
        g.Shop.SetActive(false);
        g.Controller.id = 2;
        // The first press pays 1500 of the 2000 coins and stays on this menu. The second finds the
        // item owned, stores the choice and moves on.
        g.Controller.Buy(2);
        Assert.Equal(500, g.Stored("Coins"));
        Assert.False(g.NextMenu.ActiveSelf);
        g.Controller.Buy(2);
        Assert.Equal(2, g.Stored(cars ? "SelectedCar" : "SelectedLevel"));
        Assert.True(g.NextMenu.ActiveSelf);
        Assert.False(g.Shop.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Car")]
    [InlineData(false, "Level")]
    public void Select_chooses_only_an_owned_current_item(bool cars, string prefix)
    {
        var g = new Grid(cars);
        g.Controller.id = 3;
        g.Controller.Select();
        Assert.Equal(0, g.Stored("Selected" + prefix));
        Assert.False(g.NextMenu.ActiveSelf);

        // Ownership is written straight to the store while the grid is running, and the next
        // Select must honour it, so it is read at the press and not only at the start.
        g.Host.Store.SetInt(prefix + "3", 3);
        g.Controller.Select();
        Assert.Equal(3, g.Stored("Selected" + prefix));
        Assert.True(g.NextMenu.ActiveSelf);
        Assert.False(g.Controller.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The store is emptied before loading, so the 3 under Level0 can only come from the grid's own
    /// start. Locks 0 and 2 are then hidden, and prices are written for owned levels too.
    /// </summary>
    [Fact]
    public void The_level_grid_owns_level_zero_at_every_start_and_shows_every_price()
    {
        var g = new Grid(cars: false, h =>
        {
            h.Store.DeleteAll();
            h.Store.SetInt("Level2", 3);
        });

        Assert.Equal(3, g.Stored("Level0"));
        Assert.Equal(["0", "500", "1500", "4000"], g.Controller.levelTexts.Select(l => l.Text));
        Assert.Equal([false, true, false, true], g.Controller.locks.Select(l => l.ActiveSelf));
    }

    /// <summary>
    /// Unlike the level grid, this one gives away no first item: Car0 stays at 0 and its lock stays
    /// visible.
    /// </summary>
    [Fact]
    public void The_car_grid_hides_the_locks_of_owned_cars_and_writes_no_prices()
    {
        var g = new Grid(cars: true, h => h.Store.SetInt("Car3", 3));

        Assert.Equal([true, true, true, false], g.Controller.locks.Select(l => l.ActiveSelf));
        Assert.All(g.Controller.levelTexts, l => Assert.Equal(string.Empty, l.Text));
        Assert.Equal(0, g.Stored("Car0"));
    }

    private sealed class Strip
    {
        /// <summary>
        /// No frame is run here, so the ids are still -1 when a test begins and any other value
        /// comes from a cell. The lock arrays are empty because the strip has no lock objects.
        /// </summary>
        public Strip(params Vector3[] cellPositions)
        {
            Host.Runtime.Scenes.Register("Strip", rt =>
            {
                Center = rt.Create("Center");
                Center.Position = new Vector3(960, 540, 0);
                var controllers = rt.Create("Controllers");
                Cars = controllers.Add<CarSelect>();
                Cars.locks = [];
                Levels = controllers.Add<LevelSelect>();
                Levels.locks = [];
                Levels.id = -1;
                Cars.id = -1;
                for (var i = 0; i < cellPositions.Length; i++)
                {
                    var cell = rt.Create("Cell" + i).Add<CurrentSelected>();
                    cell.GameObject.Position = cellPositions[i];
                    cell.id = i;
                    cell.centerPoint = Center;
                    cell.carSelect = Cars;
                    cell.levelSelect = Levels;
                }
            });
            Host.Load("Strip");
        }

        public GameHost Host { get; } = new();

        public GameObject Center { get; private set; } = null!;

        public CarSelect Cars { get; private set; } = null!;

        public LevelSelect Levels { get; private set; } = null!;
    }

    /// <summary>
    /// The centre is at (960, 540, 0) and the limit itself is excluded: 100 units away leaves -1,
    /// while 99.9 sets the id. In the last row the offsets are 60 and 80, which make exactly 100
    /// along the diagonal, though each alone is well inside.
    /// </summary>
    [Theory]
    [InlineData(1060f, 540f, 0f, -1)]
    [InlineData(1059.9f, 540f, 0f, 0)]
    [InlineData(960f, 640f, 0f, -1)]
    [InlineData(960f, 540f, 99.9f, 0)]
    [InlineData(1020f, 620f, 0f, -1)]
    public void A_cell_becomes_current_only_closer_than_100_units_in_three_dimensions(float x, float y, float z, int expected)
    {
        var s = new Strip(new Vector3(x, y, z));
        s.Host.Frame();

        Assert.Equal(expected, s.Cars.id);
        Assert.Equal(expected, s.Levels.id);
    }

    [Fact]
    public void Of_two_cells_near_the_centre_the_later_check_wins_and_an_empty_centre_keeps_the_last_id()
    {
        // The cells are 60 and 40 units from the centre, so both qualify and both write their id
        // in the same frame. The id left standing is 1, from the cell made later.
        var s = new Strip(new Vector3(900, 540, 0), new Vector3(1000, 540, 0));
        s.Host.Frame();
        Assert.Equal(1, s.Cars.id);

        var cells = s.Host.Runtime.FindComponents<CurrentSelected>();
        // At the origin the cells are about 1100 units from the centre. No cell writes an id then,
        // and nothing resets the old one.
        cells[0].GameObject.Position = new Vector3(0, 0, 0);
        cells[1].GameObject.Position = new Vector3(0, 0, 0);
        s.Host.Frame();
        Assert.Equal(1, s.Cars.id);
        Assert.Equal(1, s.Levels.id);
    }

    [Fact]
    public void A_cell_skips_a_controller_that_no_longer_exists()
    {
        var s = new Strip(new Vector3(960, 540, 0));
        // Only the CarSelect component is destroyed; LevelSelect on the same object lives on.
        s.Host.Runtime.Destroy(s.Cars);
        s.Host.Frame();
        // The destroyed component can still be written to as a plain object, so -1 is put there as
        // a marker. It must survive the next frame, while the living controller gets id 0 from the
        // same cell.
        s.Cars.id = -1;
        s.Levels.id = -1;
        s.Host.Frame();

        Assert.Equal(0, s.Host.Runtime.FailureCount);
        Assert.Equal(0, s.Levels.id);
        Assert.Equal(-1, s.Cars.id);
    }
}
