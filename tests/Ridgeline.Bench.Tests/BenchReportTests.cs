/*
 * Checks the two forms of a bench report, the table for people and the JSON for tools, against one
 * shared set of figures. Sample builds a report with a met goal, a missed goal, a figure without a
 * goal and two skipped ones; the table and JSON tests write it out and look rows up by position.
 * The remaining tests cover how a note joins a verdict and how numbers are rounded.
 */
using System.Text.Json;

namespace Ridgeline.Bench.Tests;

public class BenchReportTests
{
    /// <summary>
    /// The order matters, as the tests index into it: table row n + 2 and JSON entry n are the nth
    /// figure, counted from 0. The last two share section and reason on purpose, so the table can
    /// shorten the second.
    /// </summary>
    private static BenchReport Sample()
    {
        var report = new BenchReport(new DateTimeOffset(2026, 1, 2, 3, 4, 0, TimeSpan.Zero), loadAtStart: 2.75);
        report.Add(new BenchFigure("level frame", "Level0 median", 0.412, "ms", Goal.Below(1.0)));
        report.Add(new BenchFigure("level frame", "Level0 p99", 2.5, "ms", Goal.Below(2.0)));
        report.Add(new BenchFigure("start-up", "bare raylib program", 400, "ms", null, "median of 5"));
        report.Add(BenchFigure.Skipped("memory", "game peak resident in Level0", "MiB", null, "Xvfb is not installed"));
        report.Add(BenchFigure.Skipped("memory", "ratio game / bare", "x", Goal.AtMost(2.5), "Xvfb is not installed"));
        return report;
    }

    [Fact]
    public void The_table_shows_every_figure_with_its_value_goal_and_verdict_and_a_shared_reason_once()
    {
        using var text = new StringWriter();
        Sample().WriteTable(text);
        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.Contains($"{Environment.ProcessorCount} cores", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(", load average 2.75 at the start", lines[0], StringComparison.Ordinal);
        Assert.Equal(7, lines.Length); // title, header, five figures
        Assert.Matches(@"^level frame\s+Level0 median\s+0\.412 ms\s+< 1 ms\s+ok$", lines[2]);
        // The section name is left out when it repeats the row above, so this row starts with
        // blanks. 2.5 is written as 2.50 to fill three significant digits.
        Assert.Matches(@"^\s+Level0 p99\s+2\.50 ms\s+< 2 ms\s+MISSED$", lines[3]);
        Assert.EndsWith("median of 5", lines[4], StringComparison.Ordinal);
        Assert.EndsWith("skipped: Xvfb is not installed", lines[5], StringComparison.Ordinal);
        Assert.EndsWith("skipped (as above)", lines[6], StringComparison.Ordinal);
    }

    [Fact]
    public void The_json_holds_the_machine_and_every_figure_with_null_for_what_was_not_measured()
    {
        using var stream = new MemoryStream();
        var report = Sample();
        report.WriteJson(stream);
        using var doc = JsonDocument.Parse(stream.ToArray());
        var root = doc.RootElement;

        Assert.Equal(Environment.ProcessorCount, root.GetProperty("cores").GetInt32());
        Assert.Equal(2.75, root.GetProperty("loadAtStart").GetDouble());
        // One missed goal is enough: the p99 of 2.5 against a limit of 2 makes this false.
        Assert.False(root.GetProperty("allGoalsMet").GetBoolean());
        var figures = root.GetProperty("figures").EnumerateArray().ToList();
        Assert.Equal(5, figures.Count);
        Assert.Equal(0.412, figures[0].GetProperty("value").GetDouble());
        Assert.Equal("< 1", figures[0].GetProperty("goal").GetString());
        Assert.Equal("missed", figures[1].GetProperty("verdict").GetString());
        // A figure without a goal has no goal property at all, while a skipped figure keeps its
        // value property and sets it to null. A reader of the JSON must handle both forms.
        Assert.False(figures[2].TryGetProperty("goal", out _));
        Assert.Equal(JsonValueKind.Null, figures[4].GetProperty("value").ValueKind);
        Assert.Equal("skipped", figures[4].GetProperty("verdict").GetString());
        Assert.Equal("Xvfb is not installed", figures[4].GetProperty("note").GetString());
    }

    /// <summary>
    /// With a goal, the note follows the verdict in brackets; without one, as in the "median of 5"
    /// row, it stands bare at the end of the line.
    /// </summary>
    [Theory]
    [InlineData(2900, "ok (the goal is on this row)")]
    [InlineData(1500, "MISSED (the goal is on this row)")]
    public void A_note_shows_beside_the_verdict_whether_the_goal_is_met_or_missed(double value, string verdict)
    {
        var report = new BenchReport(DateTimeOffset.UnixEpoch);
        report.Add(new BenchFigure("headless speed", "machine", value, "", Goal.AtLeast(2000), "the goal is on this row"));
        using var text = new StringWriter();

        report.WriteTable(text);

        Assert.EndsWith(verdict, text.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// 4.125 and 41.25 are exact in binary, so they are true midpoints and pin rounding away from
    /// zero: rounding to even would give 4.12 and 41.2. Digits before the point are never dropped,
    /// so 4120.4 becomes 4120 and not 4.12E3.
    /// </summary>
    [Theory]
    [InlineData(0.000412, "0.000412")]
    [InlineData(0.008827, "0.00883")]
    [InlineData(0.412, "0.412")]
    [InlineData(4.125, "4.13")]
    [InlineData(41.25, "41.3")]
    [InlineData(4120.4, "4120")]
    [InlineData(0, "0")]
    public void Values_keep_three_significant_digits_without_exponents(double value, string expected)
    {
        Assert.Equal(expected, BenchReport.FormatValue(value));
    }
}
