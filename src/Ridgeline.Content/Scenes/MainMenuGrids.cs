/*
 * Assembles the car and level grids as two screens, inactive at first, from portrait, name and
 * price arrays that share one index. BuildGrids makes each screen and links it to the next,
 * BuildGrid lays out its strip and action button, and BuildCell fills one item's cell and enters
 * its lock and price label in the grid's arrays. At run time a tap on a card scrolls the strip,
 * while the action button buys the index the grid holds in id. Shop, main, the catalogue and the
 * economy are read during the build, so they have to be set first.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The two grid screens of the Garage path: every car, then every level, as cells in a scrolling strip.
/// The cell nearest the strip's centre is the current one; the button below buys it or, once owned, chooses it.
/// </summary>
internal sealed partial class MainMenuScreens
{
    private const float StripY = 520;
    private const float CellWidth = 300;
    private const float CellSpacing = 40;
    private const float CellPadding = 20;

    // Two empty cells at each end let the first and the last item reach the middle of a five-cell strip.
    private const int EndSpacers = 2;

    /// <summary>
    /// Five cells, four gaps and both paddings: 2 * (20 + 150 + 2 * 340) = 1700 = 5 * 300 + 4 * 40
    /// + 2 * 20. Half of that, 850, is the centre of the third cell, the first item once two
    /// spacers precede it.
    /// </summary>
    private static float StripWidth => 2 * (CellPadding + (CellWidth / 2) + (EndSpacers * (CellWidth + CellSpacing)));

    private void BuildGrids()
    {
        // Levels are built before cars because carGrid.nextMenu copies the LevelGrid reference
        // below.
        LevelGrid = ui.Group("LevelGridPanel", active: false);
        levelGrid = LevelGrid.Add<LevelSelect>();
        BuildGrid(LevelGrid, levelGrid, "Level", "Choose a level", catalogue.LevelPortraits, catalogue.LevelNames, economy.LevelPrices);
        levelGrid.nextMenu = Shop;
        levelGrid.currentMenu = LevelGrid;

        CarGrid = ui.Group("CarGridPanel", active: false);
        carGrid = CarGrid.Add<CarSelect>();
        BuildGrid(CarGrid, carGrid, "Car", "Garage", catalogue.CarPortraits, catalogue.CarNames, economy.CarPrices);
        carGrid.nextMenu = LevelGrid;
        carGrid.currentMenu = CarGrid;

        BackButton("CarGridBackButton", CarGrid, main);
        BackButton("LevelGridBackButton", LevelGrid, CarGrid);
    }

    private void BuildGrid(GameObject screen, ItemGrid grid, string prefix, string title, Picture[] portraits, string[] names, int[] prices)
    {
        var count = portraits.Length;
        grid.priceList = prices;
        // Both arrays are sized before the cells exist: BuildCell stores into them and takes the
        // ChosenMark count from locks.Length.
        grid.locks = new GameObject[count];
        grid.levelTexts = new Label[count];

        ui.Text(prefix + "GridTitle", screen, 960, 200, title, 72, width: 1200);
        ui.Card(prefix + "GridCard", screen, 960, StripY, StripWidth + 60, 470, MainMenuLook.Card.WithAlpha(0.55f));
        // Larger than a cell's 300 by 420 card, which leaves a gold rim of 12 pixels at the sides
        // and 10 above and below.
        ui.Fill(prefix + "GridMarker", screen, 960, StripY, CellWidth + 24, 440, MainMenuLook.Gold.WithAlpha(0.85f), 30);

        var stripObject = ui.Runtime.Create(prefix + "Strip", screen);
        stripObject.LocalPosition = new Vector3(960, StripY, 0);
        var strip = stripObject.Add<ScrollStrip>();
        strip.Size = new Vector2(StripWidth, 460);
        strip.CellWidth = CellWidth;
        strip.Spacing = CellSpacing;
        strip.Padding = CellPadding;
        var center = ui.Runtime.Create(prefix + "GridCenter", screen);
        center.LocalPosition = new Vector3(960, StripY, 0);

        for (var i = 0; i < EndSpacers; i++)
        {
            ui.Runtime.Create(prefix + "StartSpacer" + i, stripObject);
        }

        for (var i = 0; i < count; i++)
        {
            BuildCell(stripObject, strip, center, grid, prefix, i, portraits[i], names[i], prices[i]);
        }

        for (var i = 0; i < EndSpacers; i++)
        {
            ui.Runtime.Create(prefix + "EndSpacer" + i, stripObject);
        }

        ui.Text(prefix + "GridHint", screen, 960, 800, "Drag, scroll, or use the arrow keys or the D-pad", 32, MainMenuLook.SoftText, width: 900);
        var action = ui.Button(prefix + "GridActionButton", screen, 960, 930, 460, 110, "Choose", MainMenuLook.Go, () =>
        {
            // Stored before Buy, because OfferShortfall works out the missing coins from it when
            // its dialog is enabled. The clamp keeps the lookup inside the array: with 5 prices,
            // an id of 7 reads prices[4].
            attempt.Price = prices[Math.Clamp(grid.id, 0, prices.Length - 1)];
            grid.Buy(grid.id);
        }, 56);
        action.IsDefault = true;
        var controls = screen.Add<GridControls>();
        controls.Grid = grid;
        controls.Strip = strip;
        controls.Action = action;
        // Items only; the four spacers are not counted.
        controls.Count = count;
    }

    private void BuildCell(GameObject stripObject, ScrollStrip strip, GameObject center, ItemGrid grid, string prefix, int index, Picture portrait, string name, int price)
    {
        var cell = ui.Runtime.Create(prefix + "Cell" + index, stripObject);
        var selected = cell.Add<CurrentSelected>();
        selected.id = index;
        selected.centerPoint = center;
        // The grid is one kind or the other, so one of these two casts gives null.
        selected.carSelect = grid as CarSelect;
        selected.levelSelect = grid as LevelSelect;

        // The whole card is a button: a tap brings that cell to the middle.
        var card = ui.Button(prefix + "Cell" + index + "Button", cell, 0, 0, CellWidth, 420, string.Empty, MainMenuLook.CardLight, () => strip.ScrollTo(index));
        card.CornerRadius = 26;

        // The arrows scroll the strip, so the keys never stop on a cell; the mouse still lights it.
        card.Focusable = false;
        ui.Picture(prefix + "Cell" + index + "Image", cell, 0, -70, CellWidth - 24, 158, portrait);
        ui.Text(prefix + "Cell" + index + "Name", cell, 0, 60, name, 34, width: CellWidth - 20);
        var owned = ui.Text(prefix + "Cell" + index + "Owned", cell, 0, 140, "Owned", 32, MainMenuLook.Go, width: CellWidth - 20);

        var locked = ui.Group(prefix + "Cell" + index + "Lock", cell);
        ui.Fill(prefix + "Cell" + index + "Shade", locked, 0, -70, CellWidth - 24, 158, MainMenuLook.Ink.WithAlpha(0.5f), 12);
        ui.Picture(prefix + "Cell" + index + "Padlock", locked, 0, -74, 70, 82, MainMenuLook.Lock);
        ui.Picture(prefix + "Cell" + index + "Coin", locked, -70, 140, 48, 48, MainMenuLook.Coin);
        var priceText = ui.Text(prefix + "Cell" + index + "Price", locked, 30, 140, string.Empty, 40, MainMenuLook.Gold, TextAlign.Left, 150);
        if (grid is CarSelect)
        {
            // The level grid writes its own price labels when it starts; the car grid's are written here.
            priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        // The owned line and the price share the same height in the cell, so the line shows only
        // while the lock group is hidden.
        cell.Add<OwnedBadge>().Show(owned.GameObject, whileHidden: locked);
        // AffordablePrice reads the label's leading digits, so a price must be written without
        // separators: "1,200" would count as 1.
        locked.Add<AffordablePrice>().Price = priceText;
        var chosen = owned.GameObject.Add<ChosenMark>();
        chosen.Line = owned;
        chosen.ChoiceKey = grid is CarSelect ? StateKeys.SelectedCar : StateKeys.SelectedLevel;
        chosen.Count = grid.locks.Length;
        // Captures this call's own parameter, so the mark stays tied to its cell whatever the
        // strip shows.
        chosen.Item = () => index;
        grid.locks[index] = locked;
        grid.levelTexts[index] = priceText;
    }
}
