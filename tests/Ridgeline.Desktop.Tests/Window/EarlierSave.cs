using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>A save as an earlier session of the game left it, written and read the way another program would.</summary>
internal static class EarlierSave
{
    /// <summary>Writes a save past its first run holding <paramref name="coins"/>, with the starter car and level.</summary>
    public static void Write(string savePath, int coins)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(savePath)!);
        using var connection = new SqliteConnection($"Data Source={savePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID;" +
            $"INSERT INTO entries VALUES ('Coins', 1, {coins}, NULL), ('FirstRun', 3, NULL, 'True'), ('Car0', 1, 3, NULL), ('Level0', 1, 3, NULL)";
        command.ExecuteNonQuery();
    }

    /// <summary>The balance in the save, read while the game may have it open.</summary>
    public static int Coins(string savePath)
    {
        using var connection = new SqliteConnection($"Data Source={savePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM entries WHERE key = 'Coins'";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Every row of the save as text, one "key = value" a line, in key order.</summary>
    public static string Rows(string savePath)
    {
        using var connection = new SqliteConnection($"Data Source={savePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, coalesce(text_value, int_value) FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add($"{reader.GetString(0)} = {Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture)}");
        }

        return string.Join('\n', rows);
    }
}
