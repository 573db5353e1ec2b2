/*
 * Runs the real bench as a child process and judges it by exit code, standard output and standard
 * error. Each case fills a real folder into its arguments and expected message, starts the program
 * through RunAsync, then checks that the folder is still empty. This covers the path from command
 * line to exit code, which tests that call the parser directly do not reach.
 */
using System.Diagnostics;

namespace Ridgeline.Bench.Tests;

/// <summary>
/// The bench program started as a developer starts it: a bad command line gives one clear line and exit 2
/// before any measuring starts, never a stack trace, and writes no figures.
/// </summary>
public sealed class BenchProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own empty folder; the check that
    /// nothing was written relies on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-bench-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>In the arguments {folder} is a folder that exists, {missing} one that does not.</summary>
    [Theory]
    [InlineData("--json {missing}/b.json", "--json {missing}/b.json: the folder {missing} does not exist")]
    [InlineData("--json {folder}", "--json {folder}: that is a folder")]
    [InlineData("--only frames", "--only: there is no bench section \"frames\"")]
    [InlineData("--seconds 30", "--seconds goes with --drive LEVEL")]
    [InlineData("--scene Level0", "unknown option --scene")]
    public async Task A_bad_command_line_is_one_line_and_exit_2_before_anything_is_measured(string input, string message)
    {
        // The missing folder lies inside the existing one, so a program that created it would fail
        // the final check for an empty folder.
        string Fill(string text) => text
            .Replace("{folder}", folder, StringComparison.Ordinal)
            .Replace("{missing}", Path.Combine(folder, "missing"), StringComparison.Ordinal);

        var (exit, output, errors) = await RunAsync(Fill(input).Split(' '));

        Assert.True(exit == 2, $"{input}: exit {exit}:\n{output}{errors}");
        var first = errors.Split('\n')[0];
        Assert.StartsWith("Ridgeline.Bench: ", first, StringComparison.Ordinal);
        Assert.Contains(Fill(message), first, StringComparison.Ordinal);
        // Stack trace lines of .NET begin with three spaces and "at", so this text in either
        // stream means an exception escaped.
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public async Task Help_names_the_bench_s_own_subcommands()
    {
        var (exit, output, _) = await RunAsync("--help");

        Assert.Equal(0, exit);
        Assert.Contains("--drive LEVEL", output, StringComparison.Ordinal);
        Assert.Contains("--open-first", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both reads start before the wait: a child that fills one pipe while nobody reads it would
    /// block and never exit. Closing standard input gives the child an end of input instead of a
    /// wait for typing. After two minutes WaitAsync throws a TimeoutException, so a hung program
    /// fails the test.
    /// </summary>
    private static async Task<(int Exit, string Output, string Errors)> RunAsync(params string[] arguments)
    {
        using var process = Process.Start(BenchPrograms.ThisBench().StartInfo(arguments))!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        return (process.ExitCode, await output, await errors);
    }
}
