using System.Globalization;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;
using Ridgeline.Testing.Processes;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>The store across real process ends: a clean exit, and a SIGKILL in the middle of a stream of writes.</summary>
public sealed class StoreProcessTests : IDisposable
{
    /// <summary>tests/Ridgeline.StoreProbe: writes to a data folder and exits, or prints its rounds until it is killed.</summary>
    private static readonly ChildProcess Probe = new("the store probe", "store-probe.path");

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    [Fact]
    public async Task Values_written_by_a_process_that_exited_are_read_by_the_next_and_its_delete_all_holds()
    {
        await RunProbe(
            "write", folder.Path,
            "int", "Coins", "1500",
            "float", "EngineVolume", "0.74",
            "text", "FirstRun", "True",
            "int", "Car0", "3",
            "text", "Empty", "");

        using (var opened = StoreOpener.Open(folder.Path, log))
        {
            Assert.Equal(StoreStatus.Ok, opened.Status);
            Assert.Equal(1500, opened.Store.GetInt("Coins"));
            Assert.Equal(0.74f, opened.Store.GetFloat("EngineVolume"));
            Assert.Equal("True", opened.Store.GetString("FirstRun"));
            Assert.Equal(3, opened.Store.GetInt("Car0"));
            Assert.Equal(0, opened.Store.GetInt("FirstRun"));
            opened.Store.SetInt("Level0", 3);
        }

        await RunProbe("delete-all", folder.Path);

        using var afterDelete = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, afterDelete.Status);
        Assert.Equal(0, afterDelete.Store.GetInt("Coins"));
        Assert.Equal(0f, afterDelete.Store.GetFloat("EngineVolume"));
        Assert.Equal(string.Empty, afterDelete.Store.GetString("FirstRun"));
        Assert.Equal(0, afterDelete.Store.GetInt("Car0"));
        Assert.Equal(0, afterDelete.Store.GetInt("Level0"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The probe writes rounds of four keys and prints each completed round with the writes queued so far and
    /// the count its save writer says are committed. After the kill, every round within the last committed
    /// count it printed must be in the file, and nothing from the future.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(600)]
    public async Task A_kill_in_a_stream_of_writes_loses_no_write_the_writer_said_it_committed(int roundsBeforeKill)
    {
        var rounds = new List<(int Round, long Queued, long Committed)>();
        using (var child = Probe.Start("stream", folder.Path))
        {
            // On past the rounds asked for until a commit is reported, so the kill always has something to keep.
            while (rounds.Count < roundsBeforeKill || (rounds[^1].Committed == 0 && rounds.Count < roundsBeforeKill * 100))
            {
                rounds.Add(ParseRound(await child.NextLineAsync(TimeSpan.FromSeconds(30)))!.Value);
            }

            await child.KillAsync();

            // Rounds printed before the kill are still in the pipe; a half-written last line is skipped.
            string? rest;
            while ((rest = await child.Output.ReadLineAsync()) is not null)
            {
                if (ParseRound(rest) is { } round)
                {
                    rounds.Add(round);
                }
            }
        }

        var committed = rounds.Max(static r => r.Committed);
        var mustHave = rounds.Where(r => r.Queued <= committed).Select(static r => r.Round).DefaultIfEmpty(0).Max();
        var newest = rounds[^1].Round + 1; // the round in progress may have written some keys
        Assert.True(mustHave > 0, $"the writer reported {committed} writes committed, not one whole round");

        using var opened = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, opened.Status);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        var store = opened.Store;
        Assert.InRange(store.GetInt("Counter"), mustHave, newest);
        Assert.InRange(store.GetFloat("Half") * 2f, mustHave, newest);
        var label = store.GetString("Label");
        Assert.StartsWith("round ", label, StringComparison.Ordinal);
        Assert.InRange(int.Parse(label["round ".Length..], CultureInfo.InvariantCulture), mustHave, newest);
        for (var slot = 0; slot < 50; slot++)
        {
            var lastInSlot = mustHave - ((mustHave - slot + 50) % 50);
            var value = store.GetInt($"Spread{slot}");
            Assert.InRange(value, Math.Max(lastInSlot, 0), newest);
            Assert.Equal(slot, value % 50);
        }
    }

    public void Dispose() => folder.Dispose();

    private static async Task RunProbe(params string[] arguments)
    {
        var (exitCode, _, errors) = await Probe.RunAsync(TimeSpan.FromMinutes(1), arguments);
        Assert.True(exitCode == 0, $"the probe failed ({exitCode}): {errors}");
    }

    private static (int Round, long Queued, long Committed)? ParseRound(string line)
    {
        var parts = line.Split(' ');
        return parts.Length == 3
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var round)
            && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var queued)
            && long.TryParse(parts[2], CultureInfo.InvariantCulture, out var committed)
            ? (round, queued, committed)
            : null;
    }
}
