
/*
 * Checks how one measured value becomes a verdict and how samples are reduced to a percentile. The
 * verdict is read from the figure itself, computed from its value and optional goal, so these
 * tests need no report and no measuring.
 */
namespace Ridgeline.Bench.Tests;

public class BenchFigureTests
{
    [Theory]
    [InlineData(GoalKind.Below, 1.0, 0.99, Verdict.Met)]
    [InlineData(GoalKind.Below, 1.0, 1.0, Verdict.Missed)]
    [InlineData(GoalKind.AtMost, 1.5, 1.5, Verdict.Met)]
    [InlineData(GoalKind.AtMost, 1.5, 1.51, Verdict.Missed)]
    [InlineData(GoalKind.AtLeast, 2000, 2000, Verdict.Met)]
    [InlineData(GoalKind.AtLeast, 2000, 1999.9, Verdict.Missed)]
    public void A_value_is_judged_against_its_goal(GoalKind kind, double limit, double value, Verdict expected)
    {
        var figure = new BenchFigure("s", "n", value, "ms", new Goal(kind, limit));

        Assert.Equal(expected, figure.Verdict);
    }

    /// <summary>
    /// A skipped figure stays Skipped even though it carries a goal, so a missing measurement
    /// counts as neither met nor missed.
    /// </summary>
    [Fact]
    public void A_figure_without_a_value_is_skipped_and_one_without_a_goal_is_information()
    {
        Assert.Equal(Verdict.Skipped, BenchFigure.Skipped("s", "n", "ms", Goal.Below(1), "no window").Verdict);
        Assert.Equal(Verdict.Info, new BenchFigure("s", "n", 3, "ms", null).Verdict);
    }

    /// <summary>
    /// The cases fit a rank of percent / 100 × (count - 1) over the sorted samples: 4, 1, 3, 2 at
    /// 50 gives rank 1.5, halfway between 2 and 3, so 2.5. Five samples at 75 give rank 3 exactly,
    /// so 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 50, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 50, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 50, 2.5)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0 }, 0, 1.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0 }, 100, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0 }, 75, 4.0)]
    public void Percentiles_interpolate_between_sorted_ranks(double[] samples, double percent, double expected)
    {
        Assert.Equal(expected, Percentiles.Of(samples, percent), 9);
    }

    [Fact]
    public void A_percentile_of_nothing_or_out_of_range_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Percentiles.Median(Array.Empty<double>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentiles.Of(new[] { 1.0 }, 101));
    }
}
