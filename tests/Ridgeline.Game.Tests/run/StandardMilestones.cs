/*
 * Shares one read-only milestone table among the tests, which take rows by index and ask it for
 * the keys of the paid marks.
 */
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

/// <summary>The game's eight milestones as the shipped economy gives them, for run managers made without content.</summary>
internal static class StandardMilestones
{
    /// <summary>
    /// The rows rise with distance, and a test that drives to them in index order relies on this.
    /// </summary>
    public static readonly MilestoneTable Table = new(
    [
        new(500, 1000, 1000, "1000 Coins Awarded", "c500", "Record:500"),
        new(1000, 1500, 2000, "2000 Coins Awarded", "c1000", "Record:1000"),
        new(1500, 2000, 3000, "3000 Coins Awarded", "c1500", "Record:1500"),
        new(2000, 2500, 4000, "4000 Coins Awarded", "c2000", "Record:2000"),
        new(2500, 3000, 5000, "5000 Coins Awarded", "c2500", "Record:2500"),
        new(3000, 3500, 6000, "6000 Coins Awarded", "c3000", "Record:3000"),
        new(3500, 4000, 7000, "7000 Coins Awarded", "c3500", "Record:3500"),
        new(3700, 4500, 8000, "8000 Coins Awarded", "c4000", "Record:4000"),
    ]);
}
