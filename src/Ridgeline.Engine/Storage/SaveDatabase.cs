using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The save file on disk: one SQLite table of key, type and value, in WAL mode. Opened once on the thread
/// that opens the store, then used only by the store's writer thread. Every statement is parameterised.
/// </summary>
/// <remarks>
/// A float is kept as its 32-bit pattern in <c>int_value</c>: SQLite turns NaN into NULL and writes whole
/// REAL values as integers (losing -0), and the store must give back exactly what was written.
/// </remarks>
internal sealed class SaveDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (" +
        "key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID";

    private const string SelectAll = "SELECT key, type, int_value, text_value FROM entries";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter typeParameter;
    private readonly SqliteParameter intParameter;
    private readonly SqliteParameter textParameter;
    private readonly SqliteCommand deleteAll;

    private SaveDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT OR REPLACE INTO entries (key, type, int_value, text_value) VALUES ($key, $type, $int, $text)";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParameter = upsert.Parameters.Add("$type", SqliteType.Integer);
        intParameter = upsert.Parameters.Add("$int", SqliteType.Integer);
        textParameter = upsert.Parameters.Add("$text", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM entries";
    }

    /// <summary>
    /// Opens (or creates) the save file, checks that it is whole and reads every row. A row that holds no
    /// value of its type (text in an integer, a 64-bit number, nothing, a type code of a newer game) is left
    /// out of <paramref name="values"/> and named in <paramref name="setAside"/>; every other row is read.
    /// Throws <see cref="SqliteException"/> when SQLite cannot open or read it, <see cref="SaveUnavailableException"/>
    /// when it opens but cannot be written, and <see cref="DamagedSaveException"/> when the file opens but is
    /// not a save (a failed check, a table of another shape).
    /// </summary>
    public static SaveDatabase Open(string path, out Dictionary<string, StoredValue> values, out List<SetAsideRow> setAside)
    {
        var walExisted = File.Exists(path + "-wal");
        var shmExisted = File.Exists(path + "-shm");
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            CheckIntegrity(connection);

            // SQLite quietly opens a file it may not write read-only; every commit would then fail.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SaveUnavailableException(SaveUnavailability.ReadOnlyFile, "the save file is read-only");
            }

            // Before anything is written to it: a file whose table is not ours stays as it was.
            if (TableExists(connection))
            {
                CheckShape(connection);
            }

            // WAL with synchronous=NORMAL: a commit is in the operating system's hands when it returns, so it
            // survives the process being killed (only a power cut can take back the last commits).
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, CreateTable);
            values = ReadRows(connection, out setAside);
            return new SaveDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            RemoveNewEmptyCompanions(path, walExisted, shmExisted);
            throw;
        }
    }

    /// <summary>
    /// A failed open (a full disk, say) can leave a new, empty WAL file and its index behind; they hold
    /// nothing, and the save must be left as it was found.
    /// </summary>
    private static void RemoveNewEmptyCompanions(string path, bool walExisted, bool shmExisted)
    {
        try
        {
            var wal = new FileInfo(path + "-wal");
            if (!walExisted && wal.Exists && wal.Length == 0)
            {
                wal.Delete();
            }

            if (!shmExisted && !File.Exists(path + "-wal"))
            {
                File.Delete(path + "-shm");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed holds nothing either.
        }
    }

    private static bool TableExists(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'entries'";
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>
    /// Reads the rows of a save file without writing it, for a save the game cannot write (a full disk, a
    /// read-only file or folder): first as SQLite reads a file it may not change, which sees the commits still
    /// in its WAL file, and where that cannot be done without writing beside it, as an unchanging file
    /// (not even WAL index files are made), which does not see them. Rows that hold no value are left out.
    /// </summary>
    public static Dictionary<string, StoredValue> ReadWithoutWriting(string path)
    {
        var walExisted = File.Exists(path + "-wal");
        var shmExisted = File.Exists(path + "-shm");
        try
        {
            return ReadOnly(ConnectionString(path, SqliteOpenMode.ReadOnly));
        }
        catch (SqliteException)
        {
            RemoveNewEmptyCompanions(path, walExisted, shmExisted);
            var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            return ReadOnly(ConnectionString(uri, SqliteOpenMode.ReadOnly));
        }
        finally
        {
            // A reader that may not write leaves the WAL files it made behind; empty, they go.
            RemoveNewEmptyCompanions(path, walExisted, shmExisted);
        }
    }

    /// <summary>
    /// Keeps a whole copy of the file at <paramref name="copyPath"/> (the commits of its WAL file included),
    /// then removes the rows of <paramref name="keys"/> in one transaction. Nothing is removed when the copy fails.
    /// </summary>
    public void KeepCopyAndRemove(string copyPath, IEnumerable<string> keys)
    {
        using (var copy = connection.CreateCommand())
        {
            copy.CommandText = "VACUUM INTO $copy";
            copy.Parameters.AddWithValue("$copy", copyPath);
            copy.ExecuteNonQuery();
        }

        using var transaction = connection.BeginTransaction();
        using var remove = connection.CreateCommand();
        remove.Transaction = transaction;
        remove.CommandText = "DELETE FROM entries WHERE key = $key";
        var key = remove.Parameters.Add("$key", SqliteType.Text);
        foreach (var k in keys)
        {
            key.Value = k;
            remove.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>Writes one batch in one transaction: delete all first when asked, then every value.</summary>
    public void Commit(bool deleteAllFirst, Dictionary<string, StoredValue> values)
    {
        using var transaction = connection.BeginTransaction();
        if (deleteAllFirst)
        {
            deleteAll.Transaction = transaction;
            deleteAll.ExecuteNonQuery();
        }

        upsert.Transaction = transaction;
        foreach (var (key, value) in values)
        {
            keyParameter.Value = key;
            typeParameter.Value = (int)value.Kind;
            switch (value.Kind)
            {
                case StoredKind.Int:
                    intParameter.Value = value.Int;
                    textParameter.Value = DBNull.Value;
                    break;
                case StoredKind.Float:
                    intParameter.Value = BitConverter.SingleToInt32Bits(value.Float);
                    textParameter.Value = DBNull.Value;
                    break;
                default:
                    intParameter.Value = DBNull.Value;
                    textParameter.Value = value.Text;
                    break;
            }

            upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, so a damaged file could not be
            // moved aside and a reopen would not read the file afresh.
            Pooling = false,

            // Seconds a statement waits for a file another program holds locked before it gives up: the
            // game's start waits that long at most, and a commit that gives up is tried again later.
            DefaultTimeout = 3,
        }.ToString();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : null;
        if (first != "ok")
        {
            throw new DamagedSaveException($"integrity check failed: {first ?? "no answer"}");
        }
    }

    private static Dictionary<string, StoredValue> ReadOnly(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        CheckIntegrity(connection);
        CheckShape(connection);
        return ReadRows(connection, out _);
    }

    /// <summary>A table of another shape (a column missing or renamed, a view) is not a save this game can read.</summary>
    private static void CheckShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT group_concat(name, ', ') FROM (SELECT name FROM pragma_table_info('entries') ORDER BY cid)";
        var columns = command.ExecuteScalar() as string;
        command.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'entries'";
        var kind = command.ExecuteScalar() as string;
        if (kind != "table" || columns != ExpectedColumns)
        {
            throw new DamagedSaveException(
                $"its entries {kind ?? "table"} has the columns ({columns ?? "none"}), not ({ExpectedColumns})");
        }
    }

    private const string ExpectedColumns = "key, type, int_value, text_value";

    private static Dictionary<string, StoredValue> ReadRows(SqliteConnection connection, out List<SetAsideRow> setAside)
    {
        var values = new Dictionary<string, StoredValue>(KeyCapacity.Expected, StringComparer.Ordinal);
        setAside = [];
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.GetValue(1);
            if (ReadValue(type, reader.GetValue(2), reader.GetValue(3)) is { } value)
            {
                values[key] = value;
            }
            else
            {
                setAside.Add(new SetAsideRow(key, $"type {type}, value {Describe(reader.GetValue(2))} / {Describe(reader.GetValue(3))}"));
            }
        }

        return values;
    }

    /// <summary>
    /// The value a row holds, read from whatever SQLite stored in its columns (a hand-edited or older file may
    /// hold text where a number belongs); null when it says no value of its type unambiguously.
    /// Open-time only, so boxing each column to see its storage class costs nothing that matters.
    /// </summary>
    private static StoredValue? ReadValue(object type, object number, object text)
    {
        var either = number is DBNull ? text : number;
        return type is long code ? (StoredKind)code switch
        {
            StoredKind.Int => AsInt(either) is { } i ? StoredValue.Of(i) : null,

            // Our own floats are the 32-bit pattern in an integer; a real number or a text is read as the number it is.
            StoredKind.Float => number is long bits
                ? bits is >= int.MinValue and <= int.MaxValue ? StoredValue.Of(BitConverter.Int32BitsToSingle((int)bits)) : null
                : AsFloat(either) is { } f ? StoredValue.Of(f) : null,
            StoredKind.Text => text is string s ? StoredValue.Of(s) : null,
            _ => null,
        }
        : null;
    }

    private static int? AsInt(object column) => column switch
    {
        long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
        double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    private static float? AsFloat(object column) => column switch
    {
        double d when float.IsFinite((float)d) => (float)d,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => f,
        _ => null,
    };

    private static string Describe(object column) => column switch
    {
        DBNull => "NULL",
        string s => $"text \"{(s.Length > 40 ? s[..40] + "..." : s)}\"",
        byte[] b => $"{b.Length} bytes",
        _ => Convert.ToString(column, CultureInfo.InvariantCulture) ?? "?",
    };
}

/// <summary>A row of the save file that holds no value of its type, and what it holds instead.</summary>
internal sealed record SetAsideRow(string Key, string Holds);
