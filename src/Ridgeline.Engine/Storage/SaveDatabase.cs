using Microsoft.Data.Sqlite;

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
    /// Opens (or creates) the save file, checks that it is whole and reads every row.
    /// Throws <see cref="SqliteException"/> when SQLite cannot open or read it, and
    /// <see cref="DamagedSaveException"/> when the file opens but its contents are not a whole save.
    /// </summary>
    public static SaveDatabase Open(string path, out Dictionary<string, StoredValue> values)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            // WAL with synchronous=NORMAL: a commit is in the operating system's hands when it returns, so it
            // survives the process being killed (only a power cut can take back the last commits).
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, CreateTable);
            values = ReadRows(connection);
            return new SaveDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the rows of a save file without writing anything beside it (not even WAL index files), for a
    /// data folder that cannot be written. Commits still in a WAL file are not seen.
    /// </summary>
    public static Dictionary<string, StoredValue> ReadWithoutWriting(string path)
    {
        var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(ConnectionString(uri, SqliteOpenMode.ReadOnly));
        connection.Open();
        CheckIntegrity(connection);
        return ReadRows(connection);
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

    private static Dictionary<string, StoredValue> ReadRows(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(KeyCapacity.Expected, StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            values[key] = ReadValue(key, reader.GetInt64(1), reader);
        }

        return values;
    }

    private static StoredValue ReadValue(string key, long type, SqliteDataReader reader)
    {
        switch ((StoredKind)type)
        {
            case StoredKind.Int when IsInt32(reader):
                return StoredValue.Of((int)reader.GetInt64(2));
            case StoredKind.Float when IsInt32(reader):
                return StoredValue.Of(BitConverter.Int32BitsToSingle((int)reader.GetInt64(2)));
            case StoredKind.Text when !reader.IsDBNull(3):
                return StoredValue.Of(reader.GetString(3));
            default:
                throw new DamagedSaveException($"the row of key \"{key}\" does not hold a value of type {type}");
        }
    }

    // Open-time only, so boxing the value to see its storage class costs nothing that matters.
    private static bool IsInt32(SqliteDataReader reader) =>
        reader.GetValue(2) is long number && number is >= int.MinValue and <= int.MaxValue;
}
