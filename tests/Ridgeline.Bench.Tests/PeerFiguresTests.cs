using Ridgeline.Launching;

namespace Ridgeline.Bench.Tests;

/// <summary>The peer row's harness. The peer itself is never needed: a missing one is a skipped row, and the
/// watching is tried on small system programs.</summary>
public class PeerFiguresTests
{
    [Fact]
    public void Where_the_peer_is_not_installed_its_rows_are_skipped_with_that_reason()
    {
        var figures = PeerFigures.Measure(BenchPrograms.BuiltGame(), "build outputs", Path.GetTempPath(), TextWriter.Null, peerProgram: "ridgeline-no-such-peer");

        Assert.Equal(["memory game / xmoto", "processor game / xmoto"], figures.Select(f => f.Name));
        Assert.All(figures, f =>
        {
            Assert.Equal(Verdict.Skipped, f.Verdict);
            Assert.Equal("ridgeline-no-such-peer not installed", f.Note);
        });
    }

    [SkippableFact]
    public void A_watched_program_reports_its_peak_memory_and_the_processor_time_it_used()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "peak memory is read from /proc");
        // Hashing an endless stream of zeros: a program that keeps a core busy and prints nothing.
        var hash = ExecutableSearch.Find("sha256sum");
        Skip.If(hash is null, "no 'sha256sum' program on the PATH");

        var run = PeerFigures.Watch(new LaunchTarget(hash, ["/dev/zero"]), [], ":0", null, out var failure, TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(700));

        Assert.True(run is not null, failure);
        Assert.True(run.PeakMebibytes > 0, $"peak {run.PeakMebibytes} MiB");
        Assert.True(run.ProcessorPercent > 0, $"processor {run.ProcessorPercent} %");
    }

    [SkippableFact]
    public void A_program_that_ends_before_it_is_measured_is_a_failure_with_its_exit_code()
    {
        var falseProgram = ExecutableSearch.Find("false");
        Skip.If(falseProgram is null, "no 'false' program on the PATH");

        var run = PeerFigures.Watch(new LaunchTarget(falseProgram, []), [], ":0", null, out var failure, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(30));

        Assert.Null(run);
        Assert.StartsWith("exited with code 1 after", failure, StringComparison.Ordinal);
    }
}
