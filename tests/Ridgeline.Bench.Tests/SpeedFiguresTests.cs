
/*
 * Checks the speed figure for bots driving in several processes at once. A drive is reported as a
 * DriveReport line with its game seconds and its start and end ticks, and SpeedFigures.SideBySide
 * divides the summed game seconds by the wall time. The parsing tests work on text alone; the last
 * two start the bench.
 */
namespace Ridgeline.Bench.Tests;

public class SpeedFiguresTests
{
    /// <summary>
    /// The fields may come in another order and a drive of no length (5 to 5) is allowed, but an
    /// end before its start is refused, as it would give a negative time.
    /// </summary>
    [Theory]
    [InlineData("ridgeline-bench-drive game_s=1200.017 start_ticks=100 end_ticks=900", true, 1200.017, 100, 900)]
    [InlineData("ridgeline-bench-drive end_ticks=5 start_ticks=5 game_s=0", true, 0, 5, 5)]
    [InlineData("ridgeline-bench-drive game_s=10 start_ticks=100", false, 0, 0, 0)]
    [InlineData("ridgeline-bench-drive game_s=10 start_ticks=900 end_ticks=100", false, 0, 0, 0)]
    [InlineData("ridgeline-bench-drive game_s=ten start_ticks=1 end_ticks=2", false, 0, 0, 0)]
    [InlineData("ridgeline-bench-frame frame=1 vmhwm_kb=5", false, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0)]
    public void Only_whole_drive_lines_parse(string? line, bool parses, double gameSeconds, long start, long end)
    {
        Assert.Equal(parses, DriveReport.TryParse(line, out var report));
        Assert.Equal(parses ? new DriveReport(gameSeconds, start, end) : null, report);
    }

    [Fact]
    public void A_drive_line_reads_back_as_written()
    {
        // Ticks this large do not fit in 32 bits, so a narrower type on the way would fail the
        // comparison.
        var written = new DriveReport(1200.125, 123_456_789_012, 123_999_999_999);

        Assert.True(DriveReport.TryParse(written.ToLine(), out var read));
        Assert.Equal(written, read);
    }

    [Fact]
    public void Bot_processes_side_by_side_sum_their_game_seconds_over_the_time_their_drives_took()
    {
        var result = SpeedFigures.SideBySide(BenchPrograms.ThisBench(), ["Level0", "Level1"], processes: 2, gameSeconds: 20, out var failure);

        Assert.True(result is not null, failure);
        // Two processes of 20 game seconds add up to 40, compared to one decimal.
        Assert.Equal(40, result.Value.GameSeconds, 1);
        Assert.True(result.Value.WallSeconds > 0);
        Assert.Equal(result.Value.GameSeconds / result.Value.WallSeconds, result.Value.Speed, 6);
    }

    [Fact]
    public void A_bot_process_that_cannot_drive_makes_the_side_by_side_figure_fail_with_its_reason()
    {
        var result = SpeedFigures.SideBySide(BenchPrograms.ThisBench(), ["Nowhere"], processes: 1, gameSeconds: 5, out var failure);

        Assert.Null(result);
        // Both the exit code and the process's own message must reach the caller, since a null
        // result does not tell why.
        Assert.Contains("exited with code 2", failure, StringComparison.Ordinal);
        Assert.Contains("no scene \"Nowhere\"", failure, StringComparison.Ordinal);
    }
}
