/*
 * Checks how the game's memory and processor use are set against those of a peer, xmoto.
 * PeerFigures.Figures turns two watched runs, or the reasons they are absent, into rows; Measure
 * is the way in that starts from programs; Watch runs one program and reads its use. The tests of
 * Figures feed it made-up runs, so their ratios can be worked out by hand.
 */
using Ridgeline.Launching;

namespace Ridgeline.Bench.Tests;

/// <summary>The peer row's harness. The peer itself is never needed: a missing one is a skipped row, and the
/// watching is tried on small system programs.</summary>
public class PeerFiguresTests
{
    [Fact]
    public void Where_the_peer_is_not_installed_the_games_own_figures_are_shown_and_the_ratios_skipped_with_that_reason()
    {
        // Each run is followed by a text: for the game how it was built, which goes into its note,
        // and for the absent peer the reason it has no run.
        var figures = PeerFigures.Figures(new WatchedRun(212.5, 180), "published", null, "xmoto not installed");

        Assert.Equal(["game peak resident", "memory game / xmoto", "game processor time", "processor game / xmoto"], figures.Select(f => f.Name));
        Assert.Equal([212.5, null, 180, null], figures.Select(f => f.Value));
        Assert.Equal([Verdict.Info, Verdict.Skipped, Verdict.Info, Verdict.Skipped], figures.Select(f => f.Verdict));
        Assert.All(figures.Where(f => f.Verdict == Verdict.Skipped), f => Assert.Equal("xmoto not installed", f.Note));
        Assert.Contains("published", figures[0].Note, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row 150 / 200 = 0.75 meets the goal and 300 / 250 = 1.2 misses it. In the
    /// second 400 / 400 = 1.0 still meets it, so using exactly as much as the peer is good enough.
    /// </summary>
    [Theory]
    [InlineData(150, 200, 300, 250, 0.75, 1.2, Verdict.Met, Verdict.Missed)]
    [InlineData(300, 150, 400, 400, 2.0, 1.0, Verdict.Missed, Verdict.Met)]
    public void With_the_peer_watched_each_ratio_is_the_games_figure_over_the_peers(double gameMiB, double peerMiB, double gamePercent, double peerPercent, double memoryRatio, double processorRatio, Verdict memory, Verdict processor)
    {
        var figures = PeerFigures.Figures(new WatchedRun(gameMiB, gamePercent), null, new WatchedRun(peerMiB, peerPercent), null);

        var byName = figures.ToDictionary(f => f.Name);
        // The peer's own two figures join the four rows that are there without it.
        Assert.Equal(6, figures.Count);
        Assert.Equal(memoryRatio, byName["memory game / xmoto"].Value!.Value, 6);
        Assert.Equal(processorRatio, byName["processor game / xmoto"].Value!.Value, 6);
        Assert.Equal(memory, byName["memory game / xmoto"].Verdict);
        Assert.Equal(processor, byName["processor game / xmoto"].Verdict);
        Assert.Equal(peerMiB, byName["xmoto peak resident"].Value);
        Assert.Equal(gamePercent, byName["game processor time"].Value);
    }

    [Fact]
    public void A_peer_that_used_no_processor_time_leaves_that_ratio_skipped_rather_than_infinite()
    {
        // 150 / 0 has no finite value, so that ratio is skipped. Memory is judged on its own: 200
        // / 100 = 2 is still a miss.
        var figures = PeerFigures.Figures(new WatchedRun(200, 150), null, new WatchedRun(100, 0), null);

        var ratio = Assert.Single(figures, f => f.Name == "processor game / xmoto");
        Assert.Equal(Verdict.Skipped, ratio.Verdict);
        Assert.Equal(Verdict.Missed, Assert.Single(figures, f => f.Name == "memory game / xmoto").Verdict);
    }

    [Fact]
    public void Without_a_game_to_start_every_row_is_skipped_and_the_ratios_also_name_the_missing_peer()
    {
        // The peer's name is made up, so the outcome is the same on a machine that has xmoto
        // installed.
        var figures = PeerFigures.Measure(null, "no published build", Path.GetTempPath(), TextWriter.Null, peerProgram: "ridgeline-no-such-peer");

        Assert.All(figures, f => Assert.Equal(Verdict.Skipped, f.Verdict));
        Assert.Equal("no published build", figures.Single(f => f.Name == "game peak resident").Note);
        // A ratio lacks both of its sides here; the two reasons are joined, the peer's first.
        Assert.Equal("ridgeline-no-such-peer not installed; no published build", figures.Single(f => f.Name == "memory game / xmoto").Note);
    }

    [SkippableFact]
    public void A_watched_program_reports_its_peak_memory_and_the_processor_time_it_used()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "peak memory is read from /proc");
        // Hashing an endless stream of zeros: a program that keeps a core busy and prints nothing.
        var hash = ExecutableSearch.Find("sha256sum");
        Skip.If(hash is null, "no 'sha256sum' program on the PATH");

        // The input has no end, so the program is still running when the two short spans have
        // passed. It opens no window, so the display ":0" need not exist.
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

        // The program ends by itself long before these spans pass, so the early exit is what gets
        // reported.
        var run = PeerFigures.Watch(new LaunchTarget(falseProgram, []), [], ":0", null, out var failure, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(30));

        Assert.Null(run);
        Assert.StartsWith("exited with code 1 after", failure, StringComparison.Ordinal);
    }
}
