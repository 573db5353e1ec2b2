/*
 * Builds the statistics panel once, hidden, and hands its value labels to the StatisticsScreen
 * component on the same object. Captions and headings are fixed text made here; every value label
 * starts as StatisticsScreen.NoDistance. Both columns share the StatsTop and StatsRow grid, so
 * their rows line up.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>The statistics screen: the totals of every run on the left, each level's best distance on the right
/// (positions are element centres, as everywhere in the menu).</summary>
internal sealed partial class MainMenuScreens
{
    private const float StatsTop = 360;
    /// <summary>
    /// Row n is centred at 360 + 78n: the last total, row 6, lies at 828, and the card's lower edge
    /// is at 970.
    /// </summary>
    private const float StatsRow = 78;

    public GameObject Statistics { get; private set; } = null!;

    private void BuildStatistics()
    {
        Statistics = ui.Group("StatisticsPanel", active: false);
        var screen = Statistics.Add<StatisticsScreen>();
        ui.Text("StatisticsTitle", Statistics, 960, 200, "Statistics", 72, width: 1200);
        ui.Card("StatisticsCard", Statistics, 960, 610, 1560, 720, MainMenuLook.Card.WithAlpha(0.9f));

        ui.Text("StatsTotalsHeading", Statistics, 550, StatsTop - 70, "All runs", 40, MainMenuLook.Gold, TextAlign.Left, 600);
        screen.runs = StatsRowValue("Runs", 0, "Runs");
        screen.totalDistance = StatsRowValue("TotalDistance", 1, "Distance driven");
        screen.timePlayed = StatsRowValue("TimePlayed", 2, "Time played");
        screen.coinsCollected = StatsRowValue("CoinsCollected", 3, "Coins collected");
        screen.fuelCans = StatsRowValue("FuelCans", 4, "Fuel cans taken");
        screen.flips = StatsRowValue("Flips", 5, "Flips");
        screen.longestAirTime = StatsRowValue("LongestAir", 6, "Longest air time");

        ui.Fill("StatsDivider", Statistics, 1000, 610, 3, 620, MainMenuLook.SoftText.WithAlpha(0.35f));
        ui.Text("StatsBestHeading", Statistics, 1380, StatsTop - 70, "Best distance", 40, MainMenuLook.Gold, TextAlign.Left, 600);
        var names = catalogue.LevelNames;
        // Entry i belongs to the level at index i of the catalogue's names, so both must keep the
        // same order. An eighth level's row, at 906, still lies on the card; a ninth, at 984,
        // would not.
        screen.bestDistances = new Label[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var y = StatsTop + (i * StatsRow);
            ui.Text("StatsLevelName" + i, Statistics, 1320, y, names[i], 38, align: TextAlign.Left, width: 480);
            screen.bestDistances[i] = ui.Text("StatsBest" + i, Statistics, 1540, y, StatisticsScreen.NoDistance, 38, MainMenuLook.Text, TextAlign.Right, 260);
        }

        BackButton("StatisticsBackButton", Statistics, main);
    }

    /// <summary>
    /// Adds a caption and returns only the value label, for the screen to keep. The caption box
    /// spans x 250 to 690 and the right-aligned value 600 to 900, so a long caption can run into a
    /// long value.
    /// </summary>
    private Label StatsRowValue(string name, int row, string caption)
    {
        var y = StatsTop + (row * StatsRow);
        ui.Text("Stats" + name + "Label", Statistics, 470, y, caption, 38, MainMenuLook.SoftText, TextAlign.Left, 440);
        return ui.Text("Stats" + name + "Value", Statistics, 750, y, StatisticsScreen.NoDistance, 38, MainMenuLook.Text, TextAlign.Right, 300);
    }
}
