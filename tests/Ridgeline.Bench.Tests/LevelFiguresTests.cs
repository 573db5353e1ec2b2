
/*
 * Checks the bench's level rows at both ends: an eight-second drive of Level0 must fill the ten
 * named rows, and an empty list of levels must still give rows, with nothing measured. A third
 * test opens a level from the shop's start and asks only that a time comes back.
 */
namespace Ridgeline.Bench.Tests;

public class LevelFiguresTests
{
    [Fact]
    public void A_short_drive_of_the_first_level_gives_every_level_row_a_value()
    {
        var figures = LevelFigures.Measure(["Level0"], TextWriter.Null, driveSeconds: 8);

        string[] expected =
        [
            "Level0 median", "Level0 p99", "Level0 solver per frame (median)", "Level0 drawing per frame (median)",
            "Level0 our logic / solver", "Level0 whole frame / solver", "Level0 bytes per steady frame",
            "Level0 gen-1 and gen-2 collections", "Level0 game s per wall s, one run drawn", "Level0 ghost per frame",
        ];
        // The comparison is ordered, so a row added, renamed or moved fails here.
        Assert.Equal(expected, figures.Select(f => f.Name));
        Assert.All(figures, f => Assert.NotEqual(Verdict.Skipped, f.Verdict));
        Assert.All(figures, f => Assert.True(f.Value >= 0, $"{f.Name}: {f.Value}"));
        // Zero passes the check above, so drawing is asked separately to have taken time.
        Assert.True(figures.Single(f => f.Name == "Level0 drawing per frame (median)").Value > 0);
    }

    [Fact]
    public void A_build_without_levels_lists_the_level_rows_as_skipped()
    {
        var figures = LevelFigures.Measure([], TextWriter.Null);

        // Assert.All passes on an empty list, so the rows must first be shown to exist.
        Assert.NotEmpty(figures);
        Assert.All(figures, f => Assert.Equal(Verdict.Skipped, f.Verdict));
    }

    [Fact]
    public void The_shop_start_leads_to_a_driving_car_and_its_time_is_measured()
    {
        var milliseconds = LevelOpenFigures.Open(out var failure);

        Assert.True(milliseconds is not null, failure);
        Assert.True(milliseconds > 0);
    }
}
