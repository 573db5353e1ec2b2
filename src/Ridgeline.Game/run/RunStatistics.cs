namespace Ridgeline.Game.Run;

/// <summary>
/// The player's statistics over every run, with the one setting kept beside them (whether the ghost shows).
/// Distances are world units (the distance the HUD shows), times seconds of game time.
/// </summary>
public sealed class RunStatistics
{
    private const int MaxLevels = 1000;

    private float[] best = [];

    /// <summary>Runs ended (lost, won, or left by Retry or Exit once the car was out).</summary>
    public int Runs { get; set; }

    /// <summary>Every run's distance added up.</summary>
    public double TotalDistance { get; set; }

    /// <summary>Full turns of the body, front and back.</summary>
    public int Flips { get; set; }

    /// <summary>The longest time with both wheels off the ground, seconds.</summary>
    public float LongestAirTime { get; set; }

    /// <summary>Coins the runs paid: pickups and milestone awards.</summary>
    public long CoinsCollected { get; set; }

    public int FuelCans { get; set; }

    /// <summary>Game time spent driving, seconds.</summary>
    public double TimePlayed { get; set; }

    /// <summary>Whether the best run's ghost drives beside the player.</summary>
    public bool ShowGhost { get; set; } = true;

    /// <summary>Levels that have a best distance (the highest level index plus one).</summary>
    public int LevelCount => best.Length;

    /// <summary>The farthest x reached on a level by any car, 0 when none.</summary>
    public float BestDistance(int levelIndex) => (uint)levelIndex < (uint)best.Length ? best[levelIndex] : 0f;

    /// <summary>Raises a level's best distance to <paramref name="distance"/> if that is farther; true when it did.</summary>
    public bool OfferBestDistance(int levelIndex, float distance)
    {
        if ((uint)levelIndex >= MaxLevels || !(distance > BestDistance(levelIndex)))
        {
            return false;
        }

        if (levelIndex >= best.Length)
        {
            Array.Resize(ref best, levelIndex + 1);
        }

        best[levelIndex] = distance;
        return true;
    }

    public byte[] Encode()
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory))
        {
            w.Write(ShowGhost);
            w.Write(Runs);
            w.Write(TotalDistance);
            w.Write(Flips);
            w.Write(LongestAirTime);
            w.Write(CoinsCollected);
            w.Write(FuelCans);
            w.Write(TimePlayed);
            w.Write(best.Length);
            foreach (var b in best)
            {
                w.Write(b);
            }
        }

        return memory.ToArray();
    }

    /// <summary>Statistics from a file's payload; null when a value is out of range (negative, not finite).</summary>
    public static RunStatistics? Decode(ReadOnlySpan<byte> payload)
    {
        using var memory = new MemoryStream(payload.ToArray(), writable: false);
        using var r = new BinaryReader(memory);
        var s = new RunStatistics
        {
            ShowGhost = r.ReadBoolean(),
            Runs = r.ReadInt32(),
            TotalDistance = r.ReadDouble(),
            Flips = r.ReadInt32(),
            LongestAirTime = r.ReadSingle(),
            CoinsCollected = r.ReadInt64(),
            FuelCans = r.ReadInt32(),
            TimePlayed = r.ReadDouble(),
        };
        var levels = r.ReadInt32();
        if (levels is < 0 or > MaxLevels)
        {
            return null;
        }

        s.best = new float[levels];
        for (var i = 0; i < levels; i++)
        {
            s.best[i] = r.ReadSingle();
            if (!IsCount(s.best[i]))
            {
                return null;
            }
        }

        var whole = memory.Position == memory.Length;
        return whole && s.Runs >= 0 && s.Flips >= 0 && s.FuelCans >= 0 && s.CoinsCollected >= 0
            && IsCount(s.TotalDistance) && IsCount(s.LongestAirTime) && IsCount(s.TimePlayed) ? s : null;
    }

    private static bool IsCount(double value) => double.IsFinite(value) && value >= 0;
}
