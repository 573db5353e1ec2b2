/*
 * Covers the figures for opening a level: the text line that carries an OpenReport, the separately
 * started bench that yields such a report, the rows made from the measurements, the preload with
 * its hidden level open, and the command-line mode. The parsing and option tests work on text
 * alone, while the others do real loading.
 */
using Ridgeline.Engine.Application;

namespace Ridgeline.Bench.Tests;

public class LevelOpenFiguresTests
{
    /// <summary>
    /// The two fields may come in either order and zero is a valid time. A missing field, a
    /// negative time, a word for a number, another report's prefix and null are refused.
    /// </summary>
    [Theory]
    [InlineData("ridgeline-bench-open preload_ms=812.5 open_ms=96.25", true, 812.5, 96.25)]
    [InlineData("ridgeline-bench-open open_ms=0 preload_ms=0", true, 0, 0)]
    [InlineData("ridgeline-bench-open preload_ms=812.5", false, 0, 0)]
    [InlineData("ridgeline-bench-open preload_ms=812.5 open_ms=-1", false, 0, 0)]
    [InlineData("ridgeline-bench-open preload_ms=a open_ms=5", false, 0, 0)]
    [InlineData("ridgeline-bench-drive game_s=10 start_ticks=1 end_ticks=2", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void Only_whole_open_lines_parse(string? line, bool parses, double preload, double open)
    {
        Assert.Equal(parses, OpenReport.TryParse(line, out var report));
        // A refused line must leave the out value null, not a half-filled report.
        Assert.Equal(parses ? new OpenReport(preload, open) : null, report);
    }

    [Fact]
    public void An_open_line_reads_back_as_written()
    {
        // The comparison below is exact, so a line rounded to fewer than three decimals would
        // fail.
        var written = new OpenReport(1234.567, 89.125);

        Assert.True(OpenReport.TryParse(written.ToLine(), out var read));
        Assert.Equal(written, read);
    }

    [Fact]
    public void A_fresh_process_opens_its_first_level_after_the_menu_preload_and_reports_both()
    {
        var report = LevelOpenFigures.FreshProcess(BenchPrograms.ThisBench(), out var failure);

        Assert.True(report is not null, failure);
        Assert.True(report.PreloadMilliseconds > 0);
        Assert.True(report.OpenMilliseconds > 0);
    }

    [Fact]
    public void Without_a_program_to_start_the_fresh_process_row_is_skipped_with_the_reason_and_the_bench_rows_stay()
    {
        var figures = LevelOpenFigures.Measure(["Level0"], TextWriter.Null, bench: null, how: "publishing failed");

        var fresh = Assert.Single(figures, f => f.Name == LevelOpenFigures.FreshName);
        Assert.Equal(Verdict.Skipped, fresh.Verdict);
        Assert.Equal("publishing failed", fresh.Note);
        // Just the fresh row depends on a program to start; the other two are measured without
        // one.
        Assert.Equal(3, figures.Count);
        Assert.All(figures.Where(f => f != fresh), f => Assert.True(f.Value > 0, f.Name));
    }

    [Fact]
    public async Task The_preload_after_the_first_frame_with_its_hidden_level_open_finishes_without_a_warning()
    {
        var log = new MemoryLog();

        // The time limit turns a preload that never finishes into a failure instead of a hung run.
        await ContentPreload.StartAfterFirstFrame(log, rehearseLevelOpen: true).WaitAsync(TimeSpan.FromMinutes(2));

        // One info line is the whole log, so a warning beside it would fail the test.
        var line = Assert.Single(log.Lines);
        Assert.Equal("info", line.Level);
        Assert.Contains("the hidden level open included", line.Line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--open-first" }, null)]
    [InlineData(new[] { "--open-first", "--json", "x.json" }, "--open-first goes alone")]
    [InlineData(new[] { "--open-first", "--only", "open" }, "--open-first goes alone")]
    [InlineData(new[] { "--drive", "Level0", "--open-first" }, "--drive goes alone (with --seconds)")]
    [InlineData(new[] { "--player-path", "--open-first" }, "--open-first goes alone")]
    public void The_fresh_process_mode_is_a_bench_mode_of_its_own(string[] args, string? error)
    {
        var options = BenchOptions.Parse(args, out var message);

        Assert.Equal(error, message);
        // After an error options may be null; the comparison then gives false, as the rows with an
        // error expect.
        Assert.Equal(error is null, options?.OpenFirst == true);
    }
}
