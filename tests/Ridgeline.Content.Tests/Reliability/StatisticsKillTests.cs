using System.Globalization;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;
using Ridgeline.Monkey;
using Ridgeline.Testing.Processes;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// The statistics file beside the save, with the game killed (SIGKILL) in the middle of a run: the file is
/// whole and holds every run the child reported written, so at most the run going on is lost.
/// </summary>
public sealed class StatisticsKillTests : IDisposable
{
    private static readonly ChildProcess Monkey = new("the monkey", "monkey.path");

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-stats-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    public async Task A_kill_mid_run_leaves_the_statistics_whole_with_every_run_that_ended(int seed, int runsBeforeKill)
    {
        var reported = 0;
        using (var child = Monkey.Start("child", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--plan", "run"))
        {
            while (reported < runsBeforeKill)
            {
                reported = Math.Max(reported, RunsIn(await child.NextLineAsync(TimeSpan.FromMinutes(2))));
            }

            // Into the next run a little way, then killed with no chance to write anything.
            await child.NextLineAsync(TimeSpan.FromMinutes(1));
            await child.KillAsync();

            // On a busy machine the child runs ahead of what this test has read: what it printed before it
            // died is still in the pipe, and counts.
            foreach (var line in (await child.Output.ReadToEndAsync()).Split('\n'))
            {
                reported = Math.Max(reported, RunsIn(line));
            }
        }

        var bytes = File.ReadAllBytes(Path.Combine(folder, StatisticsStore.FileName));
        Assert.True(SealedFile.TryOpen(bytes, StatisticsStore.FileKind, StatisticsStore.FileVersion, out var payload, out var problem), problem);
        var stats = RunStatistics.Decode(payload.Span);
        Assert.NotNull(stats);
        Assert.InRange(stats.Runs, reported, reported + 1);
        Assert.True(stats.TimePlayed > 0 && stats.TotalDistance > 0, $"time {stats.TimePlayed}, distance {stats.TotalDistance}");
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".tmp-", StringComparison.Ordinal));
    }

    /// <summary>The run count of a <c>RUNS n END</c> line, else 0.</summary>
    private static int RunsIn(string line) =>
        line.StartsWith(FaultChild.RunsPrefix, StringComparison.Ordinal) && line.EndsWith(FaultChild.StateEnd, StringComparison.Ordinal)
            ? int.Parse(line[FaultChild.RunsPrefix.Length..^FaultChild.StateEnd.Length], CultureInfo.InvariantCulture)
            : 0;
}
