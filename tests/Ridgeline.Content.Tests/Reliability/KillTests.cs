using System.Globalization;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;
using Ridgeline.Monkey;
using Ridgeline.Testing.Processes;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// The game on a real save, killed (SIGKILL: no handler, no flush) at random moments of a garage full of
/// purchases and of runs the drive bot plays, then started again on the same folder. After each kill the save
/// opens cleanly and holds exactly the state at the end of one frame the child reported, no older than the
/// newest frame its save writer said was committed: nothing committed is lost and no frame is saved half.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 6;

    /// <summary>tools/Ridgeline.Monkey, run from its own build folder: its "child" command plays and reports every frame's save.</summary>
    private static readonly ChildProcess Monkey = new("the monkey", "monkey.path");

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("garage", 1, 30, 600)]
    [InlineData("run", 2, 25, 150)]
    public async Task A_kill_at_a_random_moment_keeps_every_frame_the_writer_committed_and_no_half_frame(
        string plan, int seed, int fewestStates, int mostStates)
    {
        var random = new Random(seed);
        var before = string.Empty;
        for (var kill = 0; kill < Kills; kill++)
        {
            var states = await PlayAndKill(plan, (seed * 100) + kill, random.Next(fewestStates, mostStates), random.Next(0, 25));

            var mustHave = NewestCommitted(states);
            Assert.True(mustHave >= 0, $"kill {kill}: the writer reported {states.Max(static s => s.Committed)} writes committed, not one whole frame's");
            var after = Reopen(states);
            var match = states.FindIndex(mustHave, s => s.State == after);
            Assert.True(
                match >= 0,
                $"kill {kill}: the save holds a state no frame ended with since the newest one the writer committed.{Environment.NewLine}" +
                $"saved:    {after}{Environment.NewLine}must be at least ({states.Count - 1 - mustHave} frames before the last): {states[mustHave].State}{Environment.NewLine}last:     {states[^1].State}");
            AssertWhole(after);
            Assert.NotEqual(before, after);
            before = after;
        }

        // The game plays on from what the kills left, every rule holding.
        var (exitCode, _, errors) = await Monkey.RunAsync(TimeSpan.FromMinutes(3), "child", "--data-dir", folder, "--seed", "9", "--plan", plan, "--frames", "600");
        Assert.True(exitCode == 0, $"the game on the save left by the kills failed ({exitCode}): {errors}");
    }

    /// <summary>
    /// Plays until the child has reported <paramref name="states"/> frames and at least one commit of its save
    /// writer, waits a little (a random moment, not a window the verdict rests on), kills it.
    /// </summary>
    private async Task<List<FrameState>> PlayAndKill(string plan, int seed, int states, int waitMilliseconds)
    {
        var seen = new List<FrameState>();
        using var child = Monkey.Start("child", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--plan", plan);
        while (seen.Count < states || (NewestCommitted(seen) < 0 && seen.Count < states * 50))
        {
            if (Parse(await child.NextLineAsync(TimeSpan.FromMinutes(1))) is { } state)
            {
                seen.Add(state);
            }
        }

        await Task.Delay(waitMilliseconds);
        await child.KillAsync();

        // Frames reported before the kill are still in the pipe; a line cut by the kill has no end mark.
        string? rest;
        while ((rest = await child.Output.ReadLineAsync()) is not null)
        {
            if (Parse(rest) is { } state)
            {
                seen.Add(state);
            }
        }

        Assert.DoesNotContain("rule broken", await child.Errors, StringComparison.Ordinal);
        return seen;
    }

    /// <summary>Opens the save as the game would, over every key the child reported.</summary>
    private string Reopen(List<FrameState> states)
    {
        var log = new MemoryLog();
        using var opened = StoreOpener.Open(folder, log);
        Assert.Equal(StoreStatus.Ok, opened.Status);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        Assert.DoesNotContain(log.Lines, l => l.Level == "error");
        return SaveSnapshot.Take(opened.Store, SaveSnapshot.Universe(states.Select(s => s.State)));
    }

    /// <summary>The saved state on its own keeps the rules: flags are 3, levels within their lists, coins not negative.</summary>
    private static void AssertWhole(string state)
    {
        var upgrades = EconomySettings.Shipped.Upgrades;
        foreach (var entry in state.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (entry[..entry.IndexOf('=', StringComparison.Ordinal)], entry[(entry.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            var parsed = SaveKey.Of(key);
            var number = value[0] == 'i' ? int.Parse(value[1..], CultureInfo.InvariantCulture) : 0;
            switch (parsed.Role)
            {
                case KeyRole.Ownership or KeyRole.Mark:
                    Assert.Equal(YesMarker.Yes, number);
                    break;
                case KeyRole.Upgrade:
                    var length = parsed.Prefix switch
                    {
                        StateKeys.EnginePrefix => upgrades.Engine.Length,
                        StateKeys.SpeedPrefix => upgrades.Speed.Length,
                        StateKeys.SuspensionPrefix => upgrades.Suspension.Length,
                        _ => upgrades.Fuel.Length,
                    };
                    Assert.InRange(number, 0, length);
                    break;
                case KeyRole.Coins:
                    Assert.True(number >= 0, state);
                    break;
            }
        }
    }

    /// <summary>
    /// The newest frame whose writes the child's save writer said were all committed, or −1. A frame is reported
    /// before its writes are handed to the save, so its writes are the ones counted by the next report.
    /// </summary>
    private static int NewestCommitted(List<FrameState> states)
    {
        var committed = states.Count == 0 ? 0 : states.Max(static s => s.Committed);
        for (var k = states.Count - 2; k >= 0; k--)
        {
            if (states[k + 1].Queued <= committed)
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>A frame the child reported: its save's write calls queued and committed when it reported, and the whole saved state.</summary>
    private readonly record struct FrameState(long Queued, long Committed, string State);

    private static FrameState? Parse(string line)
    {
        if (!line.StartsWith(FaultChild.StatePrefix, StringComparison.Ordinal) || !line.EndsWith(FaultChild.StateEnd, StringComparison.Ordinal))
        {
            return null;
        }

        var body = line[FaultChild.StatePrefix.Length..^FaultChild.StateEnd.Length];
        var first = body.IndexOf(' ', StringComparison.Ordinal);
        var second = body.IndexOf(' ', first + 1);
        return new FrameState(
            long.Parse(body[..first], CultureInfo.InvariantCulture),
            long.Parse(body[(first + 1)..second], CultureInfo.InvariantCulture),
            body[(second + 1)..]);
    }
}
