using System.Diagnostics;
using System.Globalization;
using Ridgeline.Content.Shell;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;
using Ridgeline.Monkey;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// The game on a real save, killed (SIGKILL: no handler, no flush) at random moments of a garage full of
/// purchases and of runs the drive bot plays, then started again on the same folder. After each kill the save
/// opens cleanly and holds exactly the state at the end of one frame the child reported, no older than the
/// last frame that ended more than 100 ms before the kill: nothing finished is lost and no frame is saved half.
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
    public async Task A_kill_at_a_random_moment_keeps_every_frame_finished_100_ms_before_it_and_no_half_frame(
        string plan, int seed, int fewestStates, int mostStates)
    {
        var random = new Random(seed);
        var before = string.Empty;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (states, killTick) = await PlayAndKill(plan, (seed * 100) + kill, random.Next(fewestStates, mostStates), random.Next(0, 25));

            var deadline = killTick - (Stopwatch.Frequency / 10);
            var mustHave = states.FindLastIndex(s => s.Tick < deadline);
            Assert.True(mustHave >= 0, "no frame ended 100 ms before the kill; the kill came too early to prove anything");
            var after = Reopen(states);
            var match = states.FindIndex(mustHave, s => s.State == after);
            Assert.True(
                match >= 0,
                $"kill {kill}: the save holds a state no frame ended with since the last one 100 ms before the kill.{Environment.NewLine}" +
                $"saved:    {after}{Environment.NewLine}must be at least ({states.Count - 1 - mustHave} frames before the last): {states[mustHave].State}{Environment.NewLine}last:     {states[^1].State}");
            AssertWhole(after);
            Assert.NotEqual(before, after);
            before = after;
        }

        // The game plays on from what the kills left, every rule holding.
        var (exitCode, _, errors) = await Monkey.RunAsync(TimeSpan.FromMinutes(3), "child", "--data-dir", folder, "--seed", "9", "--plan", plan, "--frames", "600");
        Assert.True(exitCode == 0, $"the game on the save left by the kills failed ({exitCode}): {errors}");
    }

    /// <summary>Plays until the child has reported <paramref name="states"/> frames, waits a little, kills it.</summary>
    private async Task<(List<(long Tick, string State)> States, long KillTick)> PlayAndKill(string plan, int seed, int states, int waitMilliseconds)
    {
        var seen = new List<(long Tick, string State)>();
        using var child = Monkey.Start("child", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--plan", plan);
        while (seen.Count < states)
        {
            if (Parse(await child.NextLineAsync(TimeSpan.FromMinutes(1))) is { } state)
            {
                seen.Add(state);
            }
        }

        await Task.Delay(waitMilliseconds);
        var killTick = Stopwatch.GetTimestamp();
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
        return (seen, killTick);
    }

    /// <summary>Opens the save as the game would, over every key the child reported.</summary>
    private string Reopen(List<(long Tick, string State)> states)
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

    private static (long Tick, string State)? Parse(string line)
    {
        if (!line.StartsWith(FaultChild.StatePrefix, StringComparison.Ordinal) || !line.EndsWith(FaultChild.StateEnd, StringComparison.Ordinal))
        {
            return null;
        }

        var body = line[FaultChild.StatePrefix.Length..^FaultChild.StateEnd.Length];
        var space = body.IndexOf(' ', StringComparison.Ordinal);
        return (long.Parse(body[..space], CultureInfo.InvariantCulture), body[(space + 1)..]);
    }
}
