/*
 * Runs StoreOpener against a real temporary folder in the states that make saving hard: a damaged
 * save, a folder that cannot be written and a full disk. Each test prepares the fault, opens the
 * store, checks the reported status, the store's values and the lines in the shared log, and where
 * saving matters opens the folder again to see what reached the file. The private helpers build
 * the faults, and WriteSave and MakeReadOnlyWithEarlierSave use StoreOpener themselves to make a
 * genuine save first. Faults that need a mount or Unix folder modes skip the test where the
 * machine cannot provide them.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class StoreOpenerTests : IDisposable
{
    /// <summary>
    /// Fixed so that the stamp in the kept file's name can be predicted; the literal stamps in the
    /// tests below must change with it.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 29, 21, 44, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the log start empty every
    /// time and the log counts below are exact.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated database")]
    public void A_damaged_save_is_kept_under_a_time_stamp_and_a_new_store_starts_afresh(string damage)
    {
        Damage(folder.SaveFile, damage);
        // Read before the store is opened, because opening moves these bytes to another name and
        // starts a new file at this path.
        var damagedBytes = File.ReadAllBytes(folder.SaveFile);

        using (var opened = StoreOpener.Open(folder.Path, log, new FixedClock(Moment)))
        {
            Assert.Equal(StoreStatus.ResetDamaged, opened.Status);
            Assert.Contains("reset", opened.Message, StringComparison.Ordinal);
            Assert.Equal(0, opened.Store.GetInt("Coins"));
            opened.Store.SetInt("Coins", 250);
        }

        var kept = folder.SaveFile + ".damaged-20261229T214400Z";
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        var line = Assert.Single(log.Lines);
        Assert.Equal("error", line.Level);
        Assert.Contains("damaged", line.Line, StringComparison.Ordinal);
        Assert.Contains(kept, line.Line, StringComparison.Ordinal);

        // The second open must find the new save healthy and add nothing to the log, which still
        // holds the single line from the reset.
        using var reopened = StoreOpener.Open(folder.Path, log, new FixedClock(Moment));
        Assert.Equal(StoreStatus.Ok, reopened.Status);
        Assert.Null(reopened.Message);
        Assert.Equal(250, reopened.Store.GetInt("Coins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_kept_damaged_save_is_never_overwritten_by_a_later_one_of_the_same_second()
    {
        // All rounds share one clock value, so the stamp alone would give the same name three
        // times; the appended "copy 0" to "copy 2" tells the kept files apart.
        for (var time = 0; time < 3; time++)
        {
            Damage(folder.SaveFile, "random bytes");
            File.AppendAllText(folder.SaveFile, $"copy {time}");
            using var opened = StoreOpener.Open(folder.Path, log, new FixedClock(Moment));
            Assert.Equal(StoreStatus.ResetDamaged, opened.Status);
            // Closed by hand because the using declaration would close the store only at the end
            // of the round, after the delete below; Dispose therefore runs twice.
            opened.Dispose();
            File.Delete(folder.SaveFile);
        }

        foreach (var (suffix, time) in new[] { ("", 0), ("-2", 1), ("-3", 2) })
        {
            var kept = $"{folder.SaveFile}.damaged-20261229T214400Z{suffix}";
            Assert.EndsWith($"copy {time}", File.ReadAllText(kept), StringComparison.Ordinal);
        }

        Assert.Equal(3, log.Lines.Count);
    }

    [SkippableTheory]
    [InlineData("a file stands where a parent folder should be")]
    [InlineData("a read-only folder holding an earlier save")]
    public void A_data_folder_that_cannot_be_written_gives_an_in_memory_store_that_says_so(string fault)
    {
        var dataFolder = folder.Path;
        Tmpfs? mount = null;
        if (fault.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(Path.Combine(folder.Path, "not-a-folder"), "x");
            // The path runs through an ordinary file, so the folder can't be created;
            // Directory.Exists is false and both listings below are empty.
            dataFolder = Path.Combine(folder.Path, "not-a-folder", "ridgeline");
        }
        else
        {
            mount = MakeReadOnlyWithEarlierSave(dataFolder);
        }

        try
        {
            // Sorted because GetFiles promises no order; the comparison covers file names, not
            // contents.
            var before = Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder).Order().ToArray() : [];
            using (var opened = StoreOpener.Open(dataFolder, log))
            {
                Assert.Equal(StoreStatus.NotSaved, opened.Status);
                Assert.Contains("not be saved", opened.Message, StringComparison.Ordinal);
                Assert.IsType<MemoryStore>(opened.Store);
                // An earlier save that can still be read is shown; the game goes on in memory either way.
                var hadEarlierSave = fault.EndsWith("earlier save", StringComparison.Ordinal);
                Assert.Equal(hadEarlierSave ? 1200 : 0, opened.Store.GetInt("Coins"));
                opened.Store.SetInt("Coins", 1300);
                Assert.Equal(1300, opened.Store.GetInt("Coins"));
            }

            var line = Assert.Single(log.Lines);
            Assert.Contains("cannot be written", line.Line, StringComparison.Ordinal);
            Assert.Contains(dataFolder, line.Line, StringComparison.Ordinal);
            var after = Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder).Order().ToArray() : [];
            Assert.Equal(before, after);
        }
        finally
        {
            mount?.Dispose();
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_keeps_the_game_going_with_one_log_line_and_the_file_keeps_its_last_commit(bool roomComesBack)
    {
        // Declared before the stores, so it is disposed after them and the file system is
        // unmounted only once they are closed.
        using var mount = Tmpfs.TryMount(folder.Path, sizeKiB: 1024);
        Skip.If(mount is null, "mounting a small tmpfs to fill up needs root on Linux");

        using (var opened = StoreOpener.Open(folder.Path, log))
        {
            var store = Assert.IsType<SqliteStore>(opened.Store);
            store.SetInt("Coins", 5);
            // Commits 5 while there is still room; this is the value the file must keep if space
            // never returns.
            store.Flush();

            mount.Fill("filler");
            var big = new string('x', 300_000);
            // Three flushes fail in a row, yet the log may gain only one line.
            for (var coins = 6; coins <= 8; coins++)
            {
                store.SetInt("Coins", coins);
                store.SetString("Big", big);
                store.Flush();
            }

            Assert.Equal(8, store.GetInt("Coins"));
            Assert.Equal(big, store.GetString("Big"));
            var line = Assert.Single(log.Lines);
            Assert.Equal("error", line.Level);
            Assert.Contains("disk is full", line.Line, StringComparison.Ordinal);

            if (roomComesBack)
            {
                File.Delete(Path.Combine(folder.Path, "filler"));
                // Only Level0 is new here, but the reopened store must also hold Coins 8 and the
                // long text, so the writes that failed earlier have to be saved too.
                store.SetInt("Level0", 3);
                store.Flush();
                Assert.Contains("saving works again", log.Lines[^1].Line, StringComparison.Ordinal);
            }
        }

        // When room came back the filler is already gone, and File.Delete ignores a missing file.
        // Otherwise it goes only after the store has closed, so closing found no room either and
        // Coins stays 5.
        File.Delete(Path.Combine(folder.Path, "filler"));
        using var reopened = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, reopened.Status);
        Assert.Equal(roomComesBack ? 8 : 5, reopened.Store.GetInt("Coins"));
        Assert.Equal(roomComesBack ? 300_000 : 0, reopened.Store.GetString("Big").Length);
        Assert.Equal(roomComesBack ? 3 : 0, reopened.Store.GetInt("Level0"));
    }

    public void Dispose() => folder.Dispose();

    private static void Damage(string savePath, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[64 * 1024];
                // The fixed seed gives the same bytes on every run.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(savePath, bytes);
                break;
            case "truncated database":
                WriteSave(savePath, keys: 400);
                using (var file = new FileStream(savePath, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    /// <summary>A real save with many rows, closed so that everything is in the main file.</summary>
    private static void WriteSave(string savePath, int keys)
    {
        // Uses a log of its own so that this opening cannot disturb a test's line counts.
        using var opened = StoreOpener.Open(Path.GetDirectoryName(savePath)!, new MemoryLog());
        for (var key = 0; key < keys; key++)
        {
            opened.Store.SetString("Key" + key, new string((char)('a' + (key % 26)), 100));
        }
    }

    /// <summary>
    /// Writes a save holding 1200 coins, then makes the folder read-only: by its mode, or, for root (whom
    /// modes do not stop), by remounting a tmpfs read-only. Skips when neither can be done.
    /// </summary>
    private static Tmpfs? MakeReadOnlyWithEarlierSave(string dataFolder)
    {
        // Mounted before the save is written, since a later mount would hide the file beneath it.
        var mount = Tmpfs.TryMount(dataFolder, sizeKiB: 1024);
        using (var earlier = StoreOpener.Open(dataFolder, new MemoryLog()))
        {
            earlier.Store.SetInt("Coins", 1200);
        }

        if (mount is not null)
        {
            mount.RemountReadOnly();
            return mount;
        }

        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("read-only folder modes are a Unix test");
        }

        // Read and execute still let the earlier save be listed and opened, but no file can be
        // created in the folder.
        File.SetUnixFileMode(dataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Skip.IfNot(CannotWrite(dataFolder), "this user can write into a read-only folder (root) and cannot mount a read-only tmpfs");
        return null;
    }

    private static bool CannotWrite(string dataFolder)
    {
        try
        {
            // Tries a real write, because the mode bits do not bind root. Only a refusal of access
            // counts as read-only; other errors reach the test.
            File.WriteAllText(Path.Combine(dataFolder, "write-test"), "x");
            File.Delete(Path.Combine(dataFolder, "write-test"));
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
