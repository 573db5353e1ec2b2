/*
 * Runs the ghost store and the statistics store over in-memory files that are damaged, refuse
 * writes or sit behind a writer thread. A second GameHost over the same files acts as a restart,
 * so what it returns was read back from the file and not from the first store's memory. Run and
 * LongRun make the recordings, whose FarthestX decides which ghost is kept. The host's log is read
 * to count the lines a failure leaves.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

/// <summary>The ghosts and the statistics on files that are damaged, old or cannot be written: a log line, never a crash, the save untouched.</summary>
public class SideFilesTests
{
    /// <summary>
    /// Each entry turns the sealed bytes of a good file into a bad one. The version case seals the
    /// same payload again under a number one higher, so its seal is sound and the version alone is
    /// wrong. The changed byte is made in a clone, which leaves the input as it was.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", f => f[..(f.Length / 2)] },
        { "a byte changed", f => { var c = (byte[])f.Clone(); c[^5] ^= 0x11; return c; } },
        { "another version", f => SealedFile.Seal(GhostStore.FileKind, GhostStore.FileVersion + 1, f.AsSpan(SealedFile.HeaderBytes)) },
        { "garbage", _ => [.. "not a ghost at all"u8] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_ghost_file_is_ignored_with_one_log_line_and_a_farther_run_replaces_it(string what, Func<byte[], byte[]> damage)
    {
        var files = new MemoryDataFiles();
        var host = new GameHost(dataFiles: files);
        var good = SealedFile.Seal(GhostStore.FileKind, GhostStore.FileVersion, Run(10).Encode());
        files.Put(GhostStore.FileName(1, 2), damage(good));

        Assert.Null(GhostStore.Of(host.Runtime).Kept(1, 2));
        // Asked a second time so that the single log line below also proves that a repeated
        // request does not log again.
        Assert.Null(GhostStore.Of(host.Runtime).Kept(1, 2));
        var line = Assert.Single(host.Log.Lines);
        Assert.Equal("error", line.Level);
        Assert.Contains(GhostStore.FileName(1, 2), line.Line, StringComparison.Ordinal);

        // The undamaged file held a run to 10. A run to 5 is accepted because an unreadable ghost
        // counts as none.
        Assert.True(GhostStore.Of(host.Runtime).Offer(1, 2, Run(5)), what);
        var reread = new GameHost(dataFiles: files);
        Assert.Equal(5f, GhostStore.Of(reread.Runtime).Kept(1, 2)!.FarthestX);
    }

    [Fact]
    public void Only_a_farther_run_replaces_the_kept_ghost_and_its_file()
    {
        var files = new MemoryDataFiles();
        var store = GhostStore.Of(new GameHost(dataFiles: files).Runtime);

        Assert.True(store.Offer(0, 0, Run(100)));
        var written = files.Read(GhostStore.FileName(0, 0), out _);
        Assert.False(store.Offer(0, 0, Run(99)));
        // An equal distance is refused too: a new run must go strictly farther than the kept 100.
        Assert.False(store.Offer(0, 0, Run(100)));
        Assert.Equal(written, files.Read(GhostStore.FileName(0, 0), out _));
        Assert.True(store.Offer(0, 0, Run(101)));
        Assert.True(store.Offer(0, 1, Run(3)), "each car keeps its own ghost");

        var again = GhostStore.Of(new GameHost(dataFiles: files).Runtime);
        Assert.Equal(101f, again.Kept(0, 0)!.FarthestX);
        Assert.Equal(3f, again.Kept(0, 1)!.FarthestX);
    }

    [Fact]
    public void Files_that_cannot_be_written_are_logged_once_and_the_save_is_not_touched()
    {
        var files = new MemoryDataFiles { FailWrites = "No space left on device" };
        var host = new GameHost(dataFiles: files);
        host.Store.SetInt("Coins", 700);

        Assert.True(GhostStore.Of(host.Runtime).Offer(0, 0, Run(50)), "the run is still the best of this session");
        // This write fails as well, yet the farther run takes the place of the first in memory, as
        // the last assertion shows.
        GhostStore.Of(host.Runtime).Offer(0, 0, Run(60));
        var stats = StatisticsStore.Of(host.Runtime);
        stats.Current.Runs = 3;
        Assert.False(stats.Save());
        Assert.False(stats.Save());

        // Four writes fail, two for each store, and leave two lines, so a repeated failure does
        // not fill the log.
        Assert.Equal(2, host.Log.Lines.Count);
        Assert.All(host.Log.Lines, l => Assert.Contains("No space left on device", l.Line, StringComparison.Ordinal));
        Assert.Equal(700, host.Store.GetInt("Coins"));
        Assert.Equal(60f, GhostStore.Of(host.Runtime).Kept(0, 0)!.FarthestX);
    }

    [Fact]
    public void Statistics_survive_their_file_and_a_damaged_one_starts_from_zero()
    {
        var files = new MemoryDataFiles();
        var first = StatisticsStore.Of(new GameHost(dataFiles: files).Runtime);
        first.Current.Runs = 4;
        first.Current.TotalDistance = 1234.5;
        first.Current.OfferBestDistance(3, 800);
        first.Current.LongestAirTime = 2.5f;
        first.Current.ShowGhost = false;
        Assert.True(first.Save());

        var back = StatisticsStore.Of(new GameHost(dataFiles: files).Runtime).Current;
        // Car 3 gets back its 800, while car 1, which was never offered a distance, reads 0.
        Assert.Equal((4, 1234.5, 800f, 0f, 2.5f, false), (back.Runs, back.TotalDistance, back.BestDistance(3), back.BestDistance(1), back.LongestAirTime, back.ShowGhost));
        Assert.False(back.OfferBestDistance(3, 700));

        var bytes = files.Read(StatisticsStore.FileName, out _)!;
        // Losing the last two bytes is enough to have the whole file rejected: Runs falls back to
        // 0 and ShowGhost to true, not to the saved false.
        files.Put(StatisticsStore.FileName, bytes[..^2]);
        var host = new GameHost(dataFiles: files);
        var fresh = StatisticsStore.Of(host.Runtime).Current;
        Assert.Equal((0, true), (fresh.Runs, fresh.ShowGhost));
        Assert.Single(host.Log.Lines);
    }

    [Fact]
    public void A_long_run_s_end_makes_no_large_object_on_the_main_thread_but_the_ghost_it_keeps()
    {
        // The game's chain: the store, the sealed side file, the writer thread's queue, files underneath.
        using var files = new BackgroundDataFiles(new MemoryDataFiles(), new MemoryLog());
        var store = GhostStore.Of(new GameHost(dataFiles: files).Runtime);
        // The first offer goes through the whole chain before counting starts, so one-time
        // allocations are not charged to the measured offer. Flush then empties the queue.
        Assert.True(store.Offer(2, 0, LongRun(400)));
        files.Flush();

        // 40 minutes of samples, thinned to about 90 KB: a large object, of which four copies were made before.
        var run = LongRun(500);
        // The counter covers the calling thread only, so what the writer thread allocates is left
        // out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(store.Offer(2, 0, run));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        files.Flush();

        // The lower bound shows that the kept ghost itself was counted, and the upper one leaves
        // no room for a second copy. At 90 KB the range is about 81 to 109 KB.
        Assert.InRange(made, run.EncodedLength * 0.9, (run.EncodedLength * 1.2) + 1024);
        var reread = GhostStore.Of(new GameHost(dataFiles: files).Runtime).Kept(2, 0)!;
        Assert.Equal((500f, run.Count), (reread.FarthestX, reread.Count));
    }

    /// <summary>A long run that went straight to <paramref name="farthest"/>, thinned as the buffer filled.</summary>
    private static GhostRecording LongRun(float farthest)
    {
        var recording = new GhostRecording(3, 4_000);
        // 60 frames a second for 40 minutes gives 144,000 steps, far more than the 4,000 the
        // recording is made with, so thinning must take place.
        const int Frames = 60 * 60 * 40;
        for (var i = 0; i <= Frames; i++)
        {
            var x = farthest * i / Frames;
            recording.Offer(i / 60f, [new(x, 0, 0), new(x - 1, 0, 0), new(x + 1, 0, 0)]);
        }

        return recording;
    }

    /// <summary>A run that went straight to <paramref name="farthest"/>.</summary>
    private static GhostRecording Run(float farthest)
    {
        // The third point of each sample lies at x + 1, yet the tests read FarthestX as exactly
        // the distance given here, so the first point is the one that sets it. The loop includes i
        // = 10 so that the last sample reaches that distance.
        var recording = new GhostRecording(3, 64);
        for (var i = 0; i <= 10; i++)
        {
            var x = farthest * i / 10;
            recording.Offer(i * 0.1f, [new(x, 0, 0), new(x - 1, 0, 0), new(x + 1, 0, 0)]);
        }

        return recording;
    }
}
