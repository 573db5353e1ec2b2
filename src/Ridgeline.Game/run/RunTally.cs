using Ridgeline.Engine.Core;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Run;

/// <summary>
/// Adds each run to the player's statistics when it ends: lost, won at the level length, or left by Retry or
/// Exit once the car was out. The distance is the run's farthest x (what the HUD shows), the coins what the
/// run earned, the flips and the air time what the car's <see cref="StuntTracker"/> saw, the time the game
/// time from the car's first frame. The file is written at that moment, so a game killed mid-run loses that
/// run alone. It also knows the level's record as it stood when the run began, so the end-of-run menus can
/// say whether this run beat it.
/// </summary>
public sealed class RunTally : Component
{
    public GameManager gameManager = null!;

    /// <summary>The level this scene plays.</summary>
    public int levelIndex;

    private GameObject? car;
    private StuntTracker? stunts;
    private double startTime;
    private bool ended;

    /// <summary>
    /// The shortest distance, world units, that counts as a record: less is the car settling at its spawn
    /// point, which a run the player never drove also leaves behind.
    /// </summary>
    public const float MinimumRecord = 1f;

    /// <summary>True once this run has been added to the statistics.</summary>
    public bool Ended => ended;

    /// <summary>The farthest x reached on this level before this run (any car), 0 when none.</summary>
    public float RecordBefore { get; private set; }

    /// <summary>What the end-of-run menus say for a level without a record yet, as the statistics screen does.</summary>
    public const string NoRecordText = Shell.StatisticsScreen.NoDistance;

    /// <summary>The record before this run in whole units, as text made when the level opens (the end-of-run menus show it).</summary>
    public string RecordBeforeText { get; private set; } = NoRecordText;

    /// <summary>True when this run went farther than any run before it on this level.</summary>
    public bool IsRecord => gameManager.FarthestX >= MinimumRecord && gameManager.FarthestX > RecordBefore;

    protected override void OnStart()
    {
        RecordBefore = StatisticsStore.Of(Runtime).Current.BestDistance(levelIndex);
        RecordBeforeText = RecordBefore >= MinimumRecord
            ? ((int)MathF.Floor(RecordBefore)).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : NoRecordText;
    }

    protected override void OnFrame()
    {
        if (ended)
        {
            return;
        }

        if (car is null)
        {
            if (gameManager.PlayerCar is not { } found)
            {
                return;
            }

            car = found;

            // Kept now: when the scene is left, the car's components may be gone before this one is.
            stunts = found.Get<StuntTracker>();
            startTime = Time.Now;
        }

        if (gameManager.Outcome is RunOutcome.LostByHead or RunOutcome.LostByFuel or RunOutcome.WonAtLevelLength)
        {
            End();
        }
    }

    protected override void OnDestroyed() => End();

    private void End()
    {
        if (ended || car is null)
        {
            return;
        }

        ended = true;
        var book = StatisticsStore.Of(Runtime);
        var s = book.Current;
        var distance = gameManager.FarthestX;
        s.Runs++;
        s.TotalDistance += distance;
        s.OfferBestDistance(levelIndex, distance);
        s.CoinsCollected += Math.Max(0, gameManager.CoinsEarned);
        s.FuelCans += gameManager.FuelCansTaken;
        s.TimePlayed += Math.Max(0, Time.Now - startTime);
        if (stunts is not null)
        {
            s.Flips += stunts.Flips;
            s.LongestAirTime = MathF.Max(s.LongestAirTime, stunts.LongestAirSeconds);
        }

        book.Save();
    }
}
