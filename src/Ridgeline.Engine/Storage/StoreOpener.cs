using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Application;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Opens the saved state of a data folder at start-up, before the first scene loads. The game always gets a
/// working store: a damaged save file is kept aside under a time-stamped name and a new one is started, and
/// a folder that cannot be written gives an in-memory store. Each of those faults writes one line to the log
/// and is named in the result, so the main menu can tell the player.
/// </summary>
public static class StoreOpener
{
    // SQLite's result codes for a file that is not a whole database, or that cannot be opened or read at all.
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    /// <summary>Opens <c>save.db</c> in <paramref name="dataFolder"/>, creating the folder and the file when missing.</summary>
    /// <param name="time">The clock for the time stamp of a damaged file's new name; the system clock when null.</param>
    public static StoreOpenResult Open(string dataFolder, ILog log, TimeProvider? time = null)
    {
        var savePath = DataFolder.SaveFile(dataFolder);
        if (WriteRefusal(dataFolder) is { } refusal)
        {
            return NotSaved(dataFolder, savePath, refusal, log);
        }

        try
        {
            return new StoreOpenResult(SqliteStore.Open(savePath, log), StoreStatus.Ok, null);
        }
        catch (Exception e) when (IsDamage(e, savePath))
        {
            return StartAfresh(dataFolder, savePath, e.Message, log, time ?? TimeProvider.System);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return NotSaved(dataFolder, savePath, e.Message, log);
        }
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
            return NotSaved(dataFolder, savePath, $"the damaged save file cannot be moved aside: {e.Message}", log);
        }

        log.Error($"the save file {savePath} is damaged ({damage}); it was kept as {kept} and progress starts afresh");
        try
        {
            var store = SqliteStore.Open(savePath, log);
            return new StoreOpenResult(
                store,
                StoreStatus.ResetDamaged,
                $"Your saved progress could not be read, so it was reset. The old save was kept as {Path.GetFileName(kept)}.");
        }
        catch (Exception e) when (e is SqliteException or DamagedSaveException or IOException or UnauthorizedAccessException)
        {
            return NotSaved(dataFolder, savePath, e.Message, log);
        }
    }

    private static StoreOpenResult NotSaved(string dataFolder, string savePath, string reason, ILog log)
    {
        log.Error($"the data folder {dataFolder} cannot be written ({reason}); progress will not be saved");
        var store = new MemoryStore();
        foreach (var (key, value) in ReadExisting(savePath))
        {
            store.Set(key, value);
        }

        return new StoreOpenResult(
            store, StoreStatus.NotSaved, "Progress will not be saved: the game's data folder cannot be written.");
    }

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

    private static bool IsDamage(Exception e, string savePath) => e switch
    {
        DamagedSaveException => true,
        SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase } => true,
        // The folder can be written (checked first), so a save that cannot be opened or read is unreadable.
        SqliteException { SqliteErrorCode: SqliteCantOpen or SqliteIoError } => File.Exists(savePath),
        _ => false,
    };

    /// <summary>
    /// Renames the damaged file to <c>save.db.damaged-yyyyMMddTHHmmssZ</c> (with -2, -3… when that name is
    /// taken), never over another file. Its WAL companions move with it, so the kept copy opens as it was.
    /// </summary>
    private static string MoveAside(string savePath, DateTimeOffset utcNow)
    {
        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var kept = attempt == 1 ? $"{savePath}.damaged-{stamp}" : $"{savePath}.damaged-{stamp}-{attempt}";
            if (File.Exists(kept) || File.Exists(kept + "-wal") || File.Exists(kept + "-shm"))
            {
                continue;
            }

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

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to, overwrite: false);
        }
    }
}
