using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Opens the saved state of a data folder at start-up, before the first scene loads. The game always gets a
/// working store. Only a file that SQLite opens and finds malformed (or that is not a save at all) is
/// damage: it is kept aside under a time-stamped name and a new one is started. A row that holds no value is
/// set aside on its own, the rest of the save kept. A healthy save that cannot be used for saving (a full
/// disk, no permission, a read-only or locked file, a folder that cannot be written) is left exactly as it
/// is and the game runs on what it can read of it, in memory. Each of those faults writes one line to the
/// log and is named in the result, so the main menu can tell the player.
/// </summary>
public static class StoreOpener
{
    /// <summary>The data folder cannot be written (or made).</summary>
    public const string FolderNotWritableMessage = "Progress will not be saved: the game's data folder cannot be written.";

    public const string DiskFullMessage =
        "Progress will not be saved: the disk is full. Your saved progress is safe; make room and start the game again.";

    public const string NoPermissionMessage =
        "Progress will not be saved: the save file may not be read (permission denied). It was left as it is.";

    public const string ReadOnlyMessage = "Progress will not be saved: the save file is read-only. It was left as it is.";

    public const string InUseMessage =
        "Progress will not be saved: another program is using the save file. It was left as it is; close that program and start the game again.";

    public const string NotAFileMessage =
        "Progress will not be saved: save.db in the game's data folder is not a file. Move it away and start the game again.";

    public const string OtherMessage =
        "Progress will not be saved: the save file could not be opened (see ridgeline.log). It was left as it is.";

    // SQLite's result codes (the primary code, the low byte of an extended one).
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;
    private const int SqliteIoErrorShortRead = SqliteIoError | (2 << 8);

    /// <summary>Free space below which an I/O failure at start is taken for a full disk.</summary>
    private const long NearlyFullBytes = 256 * 1024;

    /// <summary>Opens <c>save.db</c> in <paramref name="dataFolder"/>, creating the folder and the file when missing.</summary>
    /// <param name="time">The clock for the time stamp of a kept copy's name; the system clock when null.</param>
    public static StoreOpenResult Open(string dataFolder, ILog log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var savePath = DataFolder.SaveFile(dataFolder);
        if (Directory.Exists(savePath))
        {
            return NotSaved(dataFolder, savePath, SaveUnavailability.NotAFile, "save.db is a folder", log);
        }

        if (WriteRefusal(dataFolder) is { } refusal)
        {
            return NotSaved(dataFolder, savePath, SaveUnavailability.FolderNotWritable, refusal, log);
        }

        time ??= TimeProvider.System;
        try
        {
            return OpenHealthy(savePath, log, time);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return StartAfresh(dataFolder, savePath, e.Message, log, time);
        }
        catch (Exception e) when (e is SqliteException or SaveUnavailableException or IOException or UnauthorizedAccessException)
        {
            return NotSaved(dataFolder, savePath, Classify(e, dataFolder, savePath), e.Message, log);
        }
    }

    private static StoreOpenResult OpenHealthy(string savePath, ILog log, TimeProvider time)
    {
        var database = SaveDatabase.Open(savePath, out var values, out var setAside);
        if (setAside.Count == 0)
        {
            return new StoreOpenResult(SqliteStore.Over(database, values, log), StoreStatus.Ok, null);
        }

        var rows = string.Join(", ", setAside.Select(r => $"\"{r.Key}\" ({r.Holds})"));
        var keys = setAside.Select(r => r.Key).ToList();
        var copy = FreeName(savePath, time.GetUtcNow(), "damaged");
        string? kept;
        try
        {
            database.KeepCopyAndRemove(copy, keys);
            kept = copy;
        }
        catch (SqliteException e)
        {
            // Without a copy the rows stay in the file as they are; the game reads past them all the same.
            log.Error($"the save file {savePath} has rows that hold no value: {rows}; they are skipped but stay in the file, as no copy could be made ({e.Message})");
            kept = null;
        }

        if (kept is not null)
        {
            log.Error($"the save file {savePath} has rows that hold no value: {rows}; they were set aside (the whole save was kept as {kept}) and the rest of the progress is kept");
        }

        var names = string.Join(", ", keys.Take(3).Select(k => $"\"{k}\"")) + (keys.Count > 3 ? ", ..." : "");
        var message = kept is null
            ? $"Some saved values could not be read ({names}) and were skipped; the rest of your progress is kept."
            : $"Some saved values could not be read ({names}) and were set aside; the rest of your progress is kept. A copy of the save was kept as {Path.GetFileName(kept)}.";
        return new StoreOpenResult(SqliteStore.Over(database, values, log), StoreStatus.RowsSetAside, message);
    }

    private static StoreOpenResult StartAfresh(
        string dataFolder, string savePath, string damage, ILog log, TimeProvider time)
    {
        string kept;
        try
        {
            kept = MoveAside(savePath, time.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotSaved(dataFolder, savePath, SaveUnavailability.Other, $"the damaged save file cannot be moved aside: {e.Message}", log);
        }

        log.Error($"the save file {savePath} is damaged ({damage}); it was kept as {kept} and progress starts afresh");
        try
        {
            var database = SaveDatabase.Open(savePath, out var values, out _);
            return new StoreOpenResult(
                SqliteStore.Over(database, values, log),
                StoreStatus.ResetDamaged,
                $"Your saved progress could not be read, so it was reset. The old save was kept as {Path.GetFileName(kept)}.");
        }
        catch (Exception e) when (e is SqliteException or DamagedSaveException or SaveUnavailableException or IOException or UnauthorizedAccessException)
        {
            return NotSaved(dataFolder, savePath, Classify(e, dataFolder, savePath), e.Message, log);
        }
    }

    /// <summary>The game runs in memory on what can be read of the save, which is left as it is.</summary>
    private static StoreOpenResult NotSaved(
        string dataFolder, string savePath, SaveUnavailability why, string reason, ILog log)
    {
        var store = new MemoryStore();
        var read = ReadExisting(savePath);
        foreach (var (key, value) in read)
        {
            store.Set(key, value);
        }

        var shown = read.Count > 0 ? $"; the {read.Count} saved values that could be read are used" : string.Empty;
        log.Error(why == SaveUnavailability.FolderNotWritable
            ? $"the data folder {dataFolder} cannot be written ({reason}); progress will not be saved{shown}"
            : $"the save file {savePath} cannot be used for saving ({reason}); it is left as it is and progress will not be saved{shown}");
        return new StoreOpenResult(store, StoreStatus.NotSaved, MessageFor(why));
    }

    private static string MessageFor(SaveUnavailability why) => why switch
    {
        SaveUnavailability.FolderNotWritable => FolderNotWritableMessage,
        SaveUnavailability.DiskFull => DiskFullMessage,
        SaveUnavailability.NoPermission => NoPermissionMessage,
        SaveUnavailability.ReadOnlyFile => ReadOnlyMessage,
        SaveUnavailability.InUse => InUseMessage,
        SaveUnavailability.NotAFile => NotAFileMessage,
        _ => OtherMessage,
    };

    /// <summary>The progress of a save that can be read but not written, so the player still sees it; else nothing.</summary>
    private static Dictionary<string, StoredValue> ReadExisting(string savePath)
    {
        try
        {
            return File.Exists(savePath) ? SaveDatabase.ReadWithoutWriting(savePath) : [];
        }
        catch (Exception e) when (e is SqliteException or DamagedSaveException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Null when the folder exists (or was created) and a file can be made in it; else why not.</summary>
    private static string? WriteRefusal(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            var probe = Path.Combine(dataFolder, $".write-check-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Damage is what SQLite reads and finds malformed, or a file that is not a save: never a file it could not
    /// open or read for want of room, permission or a lock, which says nothing about what the file holds.
    /// </summary>
    private static bool IsDamage(Exception e) => e switch
    {
        DamagedSaveException => true,
        SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase } => true,
        SqliteException { SqliteExtendedErrorCode: SqliteIoErrorShortRead } => true,
        _ => false,
    };

    private static SaveUnavailability Classify(Exception e, string dataFolder, string savePath) => e switch
    {
        SaveUnavailableException u => u.Why,
        SqliteException { SqliteErrorCode: SqliteFull } => SaveUnavailability.DiskFull,
        SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } => SaveUnavailability.InUse,
        SqliteException { SqliteErrorCode: SqliteReadOnly } => SaveUnavailability.ReadOnlyFile,
        UnauthorizedAccessException => SaveUnavailability.NoPermission,
        _ when !CanRead(savePath) => SaveUnavailability.NoPermission,
        SqliteException { SqliteErrorCode: SqliteIoError or SqliteCantOpen } when NearlyFull(dataFolder) => SaveUnavailability.DiskFull,
        IOException when NearlyFull(dataFolder) => SaveUnavailability.DiskFull,
        _ => SaveUnavailability.Other,
    };

    private static bool CanRead(string savePath)
    {
        try
        {
            using (File.OpenRead(savePath))
            {
            }

            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            // Missing, or busy: not a question of permission.
            return true;
        }
    }

    private static bool NearlyFull(string dataFolder)
    {
        try
        {
            return new DriveInfo(dataFolder).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames the damaged file to <c>save.db.damaged-yyyyMMddTHHmmssZ</c> (with -2, -3… when that name is
    /// taken), never over another file. Its WAL companions move with it, so the kept copy opens as it was.
    /// </summary>
    private static string MoveAside(string savePath, DateTimeOffset utcNow)
    {
        while (true)
        {
            var kept = FreeName(savePath, utcNow, "damaged");
            try
            {
                File.Move(savePath, kept, overwrite: false);
            }
            catch (IOException) when (File.Exists(kept))
            {
                continue;
            }

            MoveIfPresent(savePath + "-wal", kept + "-wal");
            MoveIfPresent(savePath + "-shm", kept + "-shm");
            return kept;
        }
    }

    /// <summary>The first of <c>save.db.WHAT-stamp</c>, <c>-2</c>, <c>-3</c>… that no file (nor its WAL companions) has.</summary>
    private static string FreeName(string savePath, DateTimeOffset utcNow, string what)
    {
        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var name = attempt == 1 ? $"{savePath}.{what}-{stamp}" : $"{savePath}.{what}-{stamp}-{attempt}";
            if (!File.Exists(name) && !File.Exists(name + "-wal") && !File.Exists(name + "-shm"))
            {
                return name;
            }
        }
    }

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to, overwrite: false);
        }
    }
}
