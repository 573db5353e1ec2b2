/*
 * Checks how the bench command line is parsed and what a run limited to one section writes. The
 * parsing tests go through CommandLine.Parse, which returns null and fills its error text when it
 * refuses the arguments, so each test looks at either the options or the error. The last test
 * carries parsed options on into BenchCommand.Run and reads back the JSON file that the run leaves
 * in the temp folder.
 */
using System.Text.Json;
using Ridgeline.Bench;

namespace Ridgeline.Desktop.Tests.Bench;

public class BenchSectionsTests
{
    /// <summary>
    /// The sections come back in the bench's own order, not the order typed: "memory,level" gives
    /// "level,memory". Blanks around a name are dropped, and without --only all six are chosen.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench" }, "level,speed,open,store,startup,memory")]
    [InlineData(new[] { "bench", "--only", "store" }, "store")]
    [InlineData(new[] { "bench", "--only", "memory,level" }, "level,memory")]
    [InlineData(new[] { "bench", "--json", "out.json", "--only", " startup , open " }, "open,startup")]
    public void Only_picks_the_named_parts_and_runs_them_in_the_bench_order(string[] args, string chosen)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.True(options is not null, error);
        Assert.Equal(chosen, string.Join(",", options.BenchSections.Chosen));
    }

    /// <summary>
    /// Names are matched by case, so "Level" is refused although "level" is known, and a list
    /// holding just a comma counts as empty. --only is an unknown option without bench before it,
    /// and --seconds needs --drive and a value above 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench", "--only", "frames" }, "no bench section \"frames\"")]
    [InlineData(new[] { "bench", "--only", "store,Level" }, "no bench section \"Level\"")]
    [InlineData(new[] { "bench", "--only", "," }, "--only needs one or more of level")]
    [InlineData(new[] { "bench", "--only" }, "--only needs a value")]
    [InlineData(new[] { "--only", "store" }, "unknown option --only")]
    [InlineData(new[] { "bench", "--seconds", "30" }, "--seconds goes with bench --drive")]
    [InlineData(new[] { "bench", "--drive", "Level0", "--seconds", "0" }, "above 0")]
    public void An_unknown_or_missing_part_is_refused_naming_the_known_ones(string[] args, string message)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drive_of_the_side_by_side_run_takes_its_level_and_game_seconds()
    {
        var options = CommandLine.Parse(["bench", "--drive", "Level2", "--seconds", "90"], out var error);

        Assert.True(options is not null, error);
        Assert.Equal("Level2", options.BenchDriveLevel);
        Assert.Equal(90, options.BenchDriveSeconds);
        // Without --seconds the drive takes its length from SpeedFigures.SideBySideSeconds.
        Assert.Equal(SpeedFigures.SideBySideSeconds, CommandLine.Parse(["bench", "--drive", "Level2"], out _)!.BenchDriveSeconds);
    }

    [Fact]
    public void A_bench_of_the_store_alone_measures_only_the_store_rows()
    {
        // The GUID gives each run a file of its own, so two runs at once can't read each other's
        // figures.
        var path = Path.Combine(Path.GetTempPath(), $"ridgeline-bench-only-{Guid.NewGuid():N}.json");
        try
        {
            var options = CommandLine.Parse(["bench", "--only", "store", "--json", path], out var error)
                ?? throw new InvalidOperationException(error);
            using var table = new StringWriter();

            var code = BenchCommand.Run(options, table, TextWriter.Null);

            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // Each figure names its section, so Distinct brings the store's rows down to one name;
            // a row of any other section would lengthen the list and fail the comparison.
            var sections = doc.RootElement.GetProperty("figures").EnumerateArray()
                .Select(f => f.GetProperty("section").GetString()).Distinct().ToList();
            Assert.Equal([StoreFigures.Section], sections);
            Assert.DoesNotContain(LevelFigures.FrameSection, table.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
