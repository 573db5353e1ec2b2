using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The statistics screen of the main menu: the totals over every run and each level's best distance, read
/// from the statistics each time the screen is shown.
/// </summary>
public sealed class StatisticsScreen : Component
{
    public Label runs = null!;
    public Label totalDistance = null!;
    public Label timePlayed = null!;
    public Label coinsCollected = null!;
    public Label fuelCans = null!;
    public Label flips = null!;
    public Label longestAirTime = null!;

    /// <summary>One label per level, in level-index order.</summary>
    public Label[] bestDistances = [];

    /// <summary>What a level without a best distance shows.</summary>
    public const string NoDistance = "-";

    /// <summary>A whole number with thousands separators ("12,345").</summary>
    public static string Count(double value) => Math.Floor(value).ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Seconds as the player reads them: "45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Floor(Math.Max(0, seconds));
        return whole switch
        {
            < 60 => string.Create(CultureInfo.InvariantCulture, $"{whole} s"),
            < 3600 => string.Create(CultureInfo.InvariantCulture, $"{whole / 60} min {whole % 60:00} s"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{whole / 3600} h {whole / 60 % 60:00} min"),
        };
    }

    /// <summary>Seconds with one decimal ("1.4 s").</summary>
    public static string Seconds(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(seconds * 10) / 10:0.0} s");

    protected override void OnEnabled()
    {
        var s = StatisticsStore.Of(Runtime).Current;
        runs.Text = Count(s.Runs);
        totalDistance.Text = Count(s.TotalDistance);
        timePlayed.Text = Duration(s.TimePlayed);
        coinsCollected.Text = Count(s.CoinsCollected);
        fuelCans.Text = Count(s.FuelCans);
        flips.Text = Count(s.Flips);
        longestAirTime.Text = s.LongestAirTime > 0 ? Seconds(s.LongestAirTime) : NoDistance;
        for (var i = 0; i < bestDistances.Length; i++)
        {
            var best = s.BestDistance(i);
            bestDistances[i].Text = best >= RunTally.MinimumRecord ? Count(best) : NoDistance;
        }
    }
}
