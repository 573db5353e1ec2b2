/*
 * Brings a save in a temporary folder into a bad state, opens it through StoreOpener and checks
 * the status, the message, the values shown and the bytes left on disk. WriteSave and
 * LeaveCommitsInTheWal build saves through the store itself, while Execute and Scalar go round it
 * with plain SQL. OpenHere opens the save in this process and OpenAsOrdinaryUser in a child
 * process, for faults that file modes cause; both return the same three values. Several tests then
 * open the save once more, to see what the next start of the game finds.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;
using Ridgeline.Testing.Processes;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// Saves that are healthy but cannot be opened for saving, saves with a bad row, and saves that are not ours:
/// what is damage (kept aside, started afresh), what is set aside on its own, and what is left as it is.
/// </summary>
public sealed class SaveOpenFaultTests : IDisposable
{
    /// <summary>
    /// Passed in through FixedClock, this moment makes the name of the kept copy predictable:
    /// .damaged-20261230T071500Z.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 30, 7, 15, 0, TimeSpan.Zero);
    private static readonly ChildProcess Probe = new("the store probe", "store-probe.path");

    private readonly TempFolder folder = new();
    /// <summary>
    /// Receives the lines of the opens under test. The helpers that prepare a save log to a
    /// MemoryLog of their own, so the counts of lines below are not disturbed.
    /// </summary>
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each case writes a save, takes a snapshot, brings in the fault, opens the save and lifts the
    /// fault again. Lifting it has to come before the second snapshot, which reads the files
    /// itself, and before the last open, which must succeed.
    /// </summary>
    [SkippableTheory]
    [InlineData("full disk")]
    [InlineData("full disk, the last commits still in the WAL file")]
    [InlineData("locked by another program")]
    [InlineData("no permission to read it")]
    [InlineData("read-only")]
    public async Task A_healthy_save_that_cannot_be_opened_is_left_as_it_is_and_its_progress_comes_back_with_the_next_start(string fault)
    {
        // The mount has to come before WriteSave, since mounting over the folder hides what is
        // already in it. The other faults need no mount and leave this null.
        using var mount = fault.StartsWith("full disk", StringComparison.Ordinal) ? Tmpfs.TryMount(folder.Path, sizeKiB: 1024) : null;
        Skip.If(fault.StartsWith("full disk", StringComparison.Ordinal) && mount is null, "mounting a small tmpfs to fill up needs root on Linux");
        WriteSave(("Coins", StoredValue.Of(1200)), ("Car1", StoredValue.Of(3)));
        if (fault.Contains("WAL", StringComparison.Ordinal))
        {
            // The main file keeps 1200 and the WAL file alone holds 2400, so the number read at
            // the end tells whether those commits survived.
            LeaveCommitsInTheWal(("Coins", StoredValue.Of(2400)));
        }

        var before = Snapshot();
        string? expectedMessage;
        int coinsShown;
        StoreStatus status;
        switch (fault)
        {
            case "locked by another program":
                // Disposing the connection rolls its open transaction back, so the lock goes away
                // and the save's bytes stay as they were.
                using (LockExclusively())
                {
                    (status, coinsShown, expectedMessage) = OpenHere();
                }

                Assert.Equal(StoreOpener.InUseMessage, expectedMessage);
                break;
            case "no permission to read it":
                if (OperatingSystem.IsWindows())
                {
                    throw new SkipException("file modes are a Unix test");
                }

                // File modes do not hold root back, so the open below has to run as another user
                // when the tests run as root.
                File.SetUnixFileMode(folder.SaveFile, UnixFileMode.None);
                // Root reads any file, so as root the probe opens it as the user nobody (65534), in a folder it may write.
                File.SetUnixFileMode(folder.Path, (UnixFileMode)0x1FF);
                (status, coinsShown, expectedMessage) = await OpenAsOrdinaryUser();
                // Given back before the snapshot and the last open, which would otherwise fail for
                // an ordinary user.
                File.SetUnixFileMode(folder.SaveFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(StoreOpener.NoPermissionMessage, expectedMessage);
                // Nothing can be read, so the coins show as the default and not as 1200.
                Assert.Equal(0, coinsShown);
                break;
            case "read-only":
                if (OperatingSystem.IsWindows())
                {
                    throw new SkipException("file modes are a Unix test");
                }

                // Readable by all, writable by nobody (as root: by the user nobody, whom the probe runs as).
                File.SetUnixFileMode(folder.SaveFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                // 0x1FF is octal 777, all rights for everyone on the folder, so that the file's
                // own mode is what stops the probe.
                File.SetUnixFileMode(folder.Path, (UnixFileMode)0x1FF);
                (status, coinsShown, expectedMessage) = await OpenAsOrdinaryUser();
                File.SetUnixFileMode(folder.SaveFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(StoreOpener.ReadOnlyMessage, expectedMessage);
                break;
            default:
                // Both full-disk cases end up here. The mount is not null, as Skip.If has already
                // ended the test otherwise.
                mount!.Fill("filler");
                (status, coinsShown, expectedMessage) = OpenHere();
                Assert.Equal(StoreOpener.DiskFullMessage, expectedMessage);
                // Makes room again for the last open; Snapshot leaves the filler out in any case.
                File.Delete(Path.Combine(folder.Path, "filler"));
                break;
        }

        Assert.Equal(StoreStatus.NotSaved, status);
        if (fault != "no permission to read it")
        {
            // What can be read is shown: the main file at least, the WAL's commits where SQLite can read them.
            Assert.Contains(coinsShown, new[] { 1200, 2400 });
        }

        // Names are compared as well as bytes, so folding the WAL into the main file, or leaving
        // another file beside it, fails here.
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));

        using var next = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, next.Status);
        // Read after the fault is gone: 2400 where the last commit was in the WAL, 1200 elsewhere.
        Assert.Equal(fault.Contains("WAL", StringComparison.Ordinal) ? 2400 : 1200, next.Store.GetInt("Coins"));
        Assert.Equal(3, next.Store.GetInt("Car1"));
    }

    [Fact]
    public void A_folder_where_the_save_file_goes_is_named_and_left_alone()
    {
        Directory.CreateDirectory(folder.SaveFile);
        File.WriteAllText(Path.Combine(folder.SaveFile, "inside.txt"), "mine");

        using var opened = StoreOpener.Open(folder.Path, log);

        Assert.Equal(StoreStatus.NotSaved, opened.Status);
        Assert.Equal(StoreOpener.NotAFileMessage, opened.Message);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.SaveFile, "inside.txt")));
        // Lists folders too, unlike GetFiles, because what might wrongly be moved aside here is
        // itself a folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
        Assert.Contains("save.db is a folder", Assert.Single(log.Lines).Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// These files are sound SQLite databases, so it is the check of the entries table that has to
    /// refuse them. The view even has the four right column names and must still count as damage.
    /// </summary>
    [Theory]
    [InlineData("a column missing", "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, int_value INTEGER)")]
    [InlineData("a column renamed", "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)")]
    [InlineData("a view", "CREATE TABLE t (a); CREATE VIEW entries AS SELECT a AS key, 1 AS type, 2 AS int_value, NULL AS text_value FROM t")]
    public void A_save_with_a_table_of_another_shape_is_damage_kept_aside(string shape, string schema)
    {
        // Opening a connection creates the missing file, so the save is made without the store
        // ever touching it.
        Execute(folder.SaveFile, schema);
        var bytes = File.ReadAllBytes(folder.SaveFile);

        using (var opened = StoreOpener.Open(folder.Path, log, new FixedClock(Moment)))
        {
            // Assert.True with a text, so that a failure names the row and shows the status and
            // message received.
            Assert.True(opened.Status == StoreStatus.ResetDamaged, $"{shape}: {opened.Status} {opened.Message}");
            opened.Store.SetInt("Coins", 10);
        }

        // The kept copy has to match byte for byte.
        Assert.Equal(bytes, File.ReadAllBytes(folder.SaveFile + ".damaged-20261230T071500Z"));
        Assert.Contains("columns", Assert.Single(log.Lines).Line, StringComparison.Ordinal);
        // The value written after the reset must be there, and the fresh save must open as a
        // normal one.
        using var reopened = StoreOpener.Open(folder.Path, log);
        Assert.Equal((StoreStatus.Ok, 10), (reopened.Status, reopened.Store.GetInt("Coins")));
    }

    /// <summary>
    /// Each row is pasted into the INSERT as type, int_value and text_value. The numbers are chosen
    /// to overflow: 1099511627776 is 2 to the 40th, far above the int maximum of 2147483647, and
    /// 8589934592 is 2 to the 33rd.
    /// </summary>
    [Theory]
    [InlineData("text in an integer", "1, 'lots', NULL")]
    [InlineData("a 64-bit number", "1, 1099511627776, NULL")]
    [InlineData("nothing", "1, NULL, NULL")]
    [InlineData("a text that is nothing", "3, NULL, NULL")]
    [InlineData("a float beyond 32 bits", "2, 8589934592, NULL")]
    [InlineData("a type code of a newer game", "9, 5, NULL")]
    [InlineData("bytes", "1, x'0102', NULL")]
    public void One_bad_row_is_set_aside_on_its_own_and_every_other_key_is_kept(string bad, string row)
    {
        WriteSave(
            ("Coins", StoredValue.Of(2000)),
            ("EngineVolume", StoredValue.Of(0.74f)),
            ("FirstRun", StoredValue.Of("True")),
            ("Car1", StoredValue.Of(3)));
        // Written with SQL because the store's own values cannot express such a row. WriteSave has
        // closed the store by now, so the two do not compete for the file.
        Execute(folder.SaveFile, $"INSERT INTO entries (key, type, int_value, text_value) VALUES ('Engine0', {row})");

        using (var opened = StoreOpener.Open(folder.Path, log, new FixedClock(Moment)))
        {
            Assert.True(opened.Status == StoreStatus.RowsSetAside, $"{bad}: {opened.Status} {opened.Message}");
            Assert.Contains("\"Engine0\"", opened.Message, StringComparison.Ordinal);
            AssertGoodKeys(opened.Store);
            // The bad key must be absent, not present with a default value.
            Assert.False(opened.Store.HasKey("Engine0"));
            // A write in the same session as the repair has to last; it is read back after
            // reopening.
            opened.Store.SetInt("Speed0", 1);
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal("error", line.Level);
        Assert.Contains("\"Engine0\"", line.Line, StringComparison.Ordinal);

        // The copy holds the whole save as it was, the bad row with it; the live save has lost only that row.
        var copy = folder.SaveFile + ".damaged-20261230T071500Z";
        // Four good keys and the bad one make five. SQLite returns counts as 64-bit integers, so
        // the expected numbers must be long: a boxed int would not be equal.
        Assert.Equal(5L, Scalar(copy, "SELECT count(*) FROM entries"));
        Assert.Equal(1L, Scalar(copy, "SELECT count(*) FROM entries WHERE key = 'Engine0'"));
        using var reopened = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, reopened.Status);
        AssertGoodKeys(reopened.Store);
        Assert.Equal(1, reopened.Store.GetInt("Speed0"));
        // Still the one line from before: the bad row is gone from the live save, so the second
        // open reports nothing.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The counterpart of the bad rows: the value sits in the wrong column or has another form, but
    /// can be read in one way, so nothing is set aside or logged.
    /// </summary>
    [Fact]
    public void A_value_kept_in_the_other_column_or_as_a_real_number_is_read_as_that_value()
    {
        WriteSave(("Car1", StoredValue.Of(3)));
        Execute(
            folder.SaveFile,
            "INSERT INTO entries (key, type, int_value, text_value) VALUES ('Coins', 1, NULL, '12345');" +
            "INSERT INTO entries (key, type, int_value, text_value) VALUES ('Engine0', 1, 3.0, NULL);" +
            "INSERT INTO entries (key, type, int_value, text_value) VALUES ('MusicVolume', 2, 0.5, NULL);" +
            "INSERT INTO entries (key, type, int_value, text_value) VALUES ('EngineVolume', 2, NULL, '0.25')");

        using var opened = StoreOpener.Open(folder.Path, log);

        Assert.Equal(StoreStatus.Ok, opened.Status);
        Assert.Equal(12345, opened.Store.GetInt("Coins"));
        Assert.Equal(3, opened.Store.GetInt("Engine0"));
        // 0.5 and 0.25 have exact binary forms, so they can be compared without a tolerance.
        Assert.Equal(0.5f, opened.Store.GetFloat("MusicVolume"));
        Assert.Equal(0.25f, opened.Store.GetFloat("EngineVolume"));
        Assert.Empty(log.Lines);
    }

    [SkippableFact]
    public void A_log_whose_disk_is_full_closes_without_ending_the_game()
    {
        // Each write to this device fails with the error of a full disk.
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full, a file that is always full, is a Linux device");
        var console = new StringWriter();
        var full = new Log("/dev/full", console);
        for (var line = 0; line < 100; line++)
        {
            full.Info($"line {line} of a game that goes on");
        }

        // Buffered lines may reach the file as late as this, so neither Info nor Dispose may
        // throw; an exception from either would fail the test. The console must still have
        // received the last line.
        full.Dispose();

        Assert.Contains("line 99", console.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// These values have to match the four that the bad-row test writes with WriteSave.
    /// </summary>
    private static void AssertGoodKeys(IKeyValueStore store)
    {
        Assert.Equal(2000, store.GetInt("Coins"));
        Assert.Equal(0.74f, store.GetFloat("EngineVolume"));
        Assert.Equal("True", store.GetString("FirstRun"));
        Assert.Equal(3, store.GetInt("Car1"));
    }

    /// <summary>
    /// Creates the save if there is none. The store is disposed on return, so callers may then read
    /// or alter the file directly.
    /// </summary>
    private void WriteSave(params (string Key, StoredValue Value)[] values)
    {
        using var opened = StoreOpener.Open(folder.Path, new MemoryLog());
        foreach (var (key, value) in values)
        {
            opened.Store.Set(key, value);
        }
    }

    /// <summary>As a game killed after these commits leaves it: the commits in the WAL file, not yet in the main file.</summary>
    private void LeaveCommitsInTheWal(params (string Key, StoredValue Value)[] values)
    {
        var opened = StoreOpener.Open(folder.Path, new MemoryLog());
        var store = Assert.IsType<SqliteStore>(opened.Store);
        foreach (var (key, value) in values)
        {
            store.Set(key, value);
        }

        // Has to come before the copies below: a write still waiting in memory would be in neither
        // file.
        store.Flush();
        // Both files are read while the store is open, because closing the last connection moves
        // the WAL's commits into the main file and removes the WAL.
        var main = File.ReadAllBytes(folder.SaveFile);
        var wal = File.ReadAllBytes(folder.SaveFile + "-wal");
        opened.Dispose();
        // Puts the earlier main file back over the one that closing has completed, with the WAL
        // beside it, so the last commits are again in the WAL alone.
        File.WriteAllBytes(folder.SaveFile, main);
        File.WriteAllBytes(folder.SaveFile + "-wal", wal);
        // An index from another moment would not fit the restored WAL; SQLite builds a new one.
        // Deleting a file that is already gone does nothing.
        File.Delete(folder.SaveFile + "-shm");
    }

    /// <summary>Every file of the save but the WAL index (a cache SQLite may rebuild), by name, with its bytes.</summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(folder.Path)
            .Where(f => !f.EndsWith("-shm", StringComparison.Ordinal) && !f.EndsWith("filler", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// The values are taken before the store is disposed, so nothing holds the save open once the
    /// caller has them.
    /// </summary>
    private (StoreStatus Status, int Coins, string? Message) OpenHere()
    {
        using var opened = StoreOpener.Open(folder.Path, log);
        return (opened.Status, opened.Store.GetInt("Coins"), opened.Message);
    }

    private async Task<(StoreStatus Status, int Coins, string? Message)> OpenAsOrdinaryUser()
    {
        var arguments = new List<string> { "open", folder.Path, "Coins" };
        // Root gets round file modes, so the probe then runs as user 65534; any other user is
        // already bound by them and runs it directly.
        var (exit, output, errors) = Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root"
            ? await Probe.RunAsAsync(TimeSpan.FromMinutes(1), "65534", [.. arguments])
            : await Probe.RunAsync(TimeSpan.FromMinutes(1), [.. arguments]);
        Assert.True(exit == 0, $"the probe failed ({exit}): {errors}");
        // The probe prints the status, the number of coins and the message, one to a line. A blank
        // message comes back as empty text, not as null.
        var lines = output.Split('\n');
        return (Enum.Parse<StoreStatus>(lines[0].Trim()), int.Parse(lines[1], CultureInfo.InvariantCulture), lines[2].Trim());
    }

    /// <summary>A connection that holds the save locked, as another program with it open for writing does.</summary>
    private SqliteConnection LockExclusively()
    {
        // Without pooling, Dispose really closes the file and with it the lock; a pooled
        // connection would stay open. The caller has to dispose what is returned.
        var connection = new SqliteConnection($"Data Source={folder.SaveFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The UPDATE sets the value to itself: it makes the transaction a writing one without
        // changing what is stored.
        command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE entries SET int_value = int_value WHERE key = 'Coins'";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Runs all the statements in the text, and creates the file if it is missing. Pooling is off
    /// so that the file is closed on return, ready to be read or opened by the store.
    /// </summary>
    private static void Execute(string file, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row. Read-only mode keeps a look at the kept copy from
    /// changing it, and makes a missing file an error instead of creating an empty one.
    /// </summary>
    private static object? Scalar(string file, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
