/*
 * Checks how the command line chooses what the bench runs, and that the choice holds when it does
 * run. Most tests only call BenchOptions.Parse, which returns either options or null with an error
 * message. The last one passes parsed options to BenchCommand.Run and reads the sections back from
 * the JSON it writes.
 */
using System.Text.Json;

namespace Ridgeline.Bench.Tests;

public class BenchSectionsTests
{
    /// <summary>
    /// The order typed does not count: "memory,level" runs as level, then memory. No --only chooses
    /// every section, and spaces around a name are trimmed.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "level,speed,path,open,store,startup,memory,window-path,peer")]
    [InlineData(new[] { "--only", "store" }, "store")]
    [InlineData(new[] { "--only", "memory,level" }, "level,memory")]
    [InlineData(new[] { "--json", "out.json", "--only", " startup , open " }, "open,startup")]
    public void Only_picks_the_named_parts_and_runs_them_in_the_bench_order(string[] args, string chosen)
    {
        var options = BenchOptions.Parse(args, out var error);

        // The parser's error is the assertion message, so a refused command line shows its reason
        // in the test output.
        Assert.True(options is not null, error);
        Assert.Equal(chosen, string.Join(",", options.Sections.Chosen));
    }

    /// <summary>
    /// Names are case-sensitive, so "Level" is refused although "level" exists, and one bad name
    /// refuses the whole list. A lone comma names nothing and gets the same kind of refusal as an
    /// empty choice, not a run of all sections.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--only", "frames" }, "no bench section \"frames\"")]
    [InlineData(new[] { "--only", "store,Level" }, "no bench section \"Level\"")]
    [InlineData(new[] { "--only", "," }, "--only needs one or more of level")]
    [InlineData(new[] { "--only" }, "--only needs a value")]
    [InlineData(new[] { "store" }, "unknown option store")]
    [InlineData(new[] { "--seconds", "30" }, "--seconds goes with --drive")]
    [InlineData(new[] { "--drive", "Level0", "--seconds", "0" }, "above 0")]
    [InlineData(new[] { "--player-path", "--only", "path" }, "--player-path goes alone")]
    public void An_unknown_or_missing_part_is_refused_naming_the_known_ones(string[] args, string message)
    {
        var options = BenchOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drive_of_the_side_by_side_run_takes_its_level_and_game_seconds()
    {
        var options = BenchOptions.Parse(["--drive", "Level2", "--seconds", "90"], out var error);

        Assert.True(options is not null, error);
        Assert.Equal("Level2", options.DriveLevel);
        Assert.Equal(90, options.DriveSeconds);
        // Without --seconds the drive falls back to the shared side-by-side length.
        Assert.Equal(SpeedFigures.SideBySideSeconds, BenchOptions.Parse(["--drive", "Level2"], out _)!.DriveSeconds);
    }

    /// <summary>
    /// This really measures the store, so it takes longer than the parsing tests. The unique file
    /// name keeps parallel runs apart.
    /// </summary>
    [Fact]
    public void A_bench_of_the_store_alone_measures_only_the_store_rows()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ridgeline-bench-only-{Guid.NewGuid():N}.json");
        try
        {
            var options = BenchOptions.Parse(["--only", "store", "--json", path], out var error)
                ?? throw new InvalidOperationException(error);
            using var table = new StringWriter();

            var code = BenchCommand.Run(options, table, TextWriter.Null);

            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var sections = doc.RootElement.GetProperty("figures").EnumerateArray()
                .Select(f => f.GetProperty("section").GetString()).Distinct().ToList();
            // Many rows share a section, so Distinct reduces them to one name; the equality also
            // fails if no figure was written.
            Assert.Equal([StoreFigures.Section], sections);
            Assert.DoesNotContain(LevelFigures.FrameSection, table.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a run that failed before
            // writing keeps its own error.
            File.Delete(path);
        }
    }
}
