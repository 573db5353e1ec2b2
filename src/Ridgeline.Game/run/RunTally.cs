using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// Adds each run to the player's statistics when it ends: lost, won at the level length, or left by Retry or
/// Exit once the car was out. The distance is the farthest x of the run (what the HUD shows), the coins what
/// the run paid, the time the game time from the car's first frame. The file is written at that moment, so a
/// game killed mid-run loses that run alone.
/// </summary>
public sealed class RunTally : Component
{
    public GameManager gameManager = null!;

    /// <summary>The level this scene plays.</summary>
    public int levelIndex;

    private GameObject? car;
    private int coinsAtStart;
    private double startTime;
    private float farthestX;
    private bool ended;

    /// <summary>True once this run has been added to the statistics.</summary>
    public bool Ended => ended;

    /// <summary>The farthest x of this run so far (0 before the car is out).</summary>
    public float FarthestX => farthestX;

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
            coinsAtStart = gameManager.Coins;
            startTime = Time.Now;
        }

        farthestX = MathF.Max(farthestX, car.Position.X);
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
        s.Runs++;
        s.TotalDistance += farthestX;
        s.OfferBestDistance(levelIndex, farthestX);
        s.CoinsCollected += Math.Max(0L, (long)gameManager.Coins - coinsAtStart);
        s.FuelCans += gameManager.FuelCansTaken;
        s.TimePlayed += Math.Max(0, Time.Now - startTime);
        book.Save();
    }
}
