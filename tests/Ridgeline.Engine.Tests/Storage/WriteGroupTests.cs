using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// Writes grouped by a frame reach the file together. Without groups the writer could commit the balance of
/// a purchase before the item was written, and a kill between the two commits would keep the coins spent and
/// the car unbought (the kill tests of the reliability suite met a half-saved step that way).
/// </summary>
public sealed class WriteGroupTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_in_a_group_reach_the_file_only_when_the_outermost_group_ends()
    {
        using var store = Open();
        store.SetInt("Coins", 7000);
        store.Flush();

        store.BeginGroup();
        store.SetInt("Coins", 1000);
        store.BeginGroup();
        store.SetInt("Car1", 3);
        store.EndGroup();
        store.Flush();

        Assert.Equal(1000, store.GetInt("Coins"));
        Assert.Equal(3, store.GetInt("Car1"));
        Assert.Equal([("Coins", 7000L)], OnDisk());

        store.EndGroup();
        store.Flush();
        Assert.Equal([("Car1", 3L), ("Coins", 1000L)], OnDisk());
    }

    [Fact]
    public void A_delete_all_in_a_group_is_saved_with_the_writes_after_it_and_an_open_group_is_saved_on_dispose()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 7000);
            store.SetInt("Car1", 3);
            store.Flush();

            store.BeginGroup();
            store.DeleteAll();
            store.SetInt("Coins", 500);
            store.Flush();
            Assert.Equal([("Car1", 3L), ("Coins", 7000L)], OnDisk());
            Assert.Equal(0, store.GetInt("Car1"));
        }

        Assert.Equal([("Coins", 500L)], OnDisk());
    }

    [Fact]
    public void The_runtime_makes_every_frame_a_group()
    {
        using var store = Open();
        var runtime = new GameRuntime(new EngineDevices(store, log, new RecordingAppServices(), new ScriptedInput(), new NullAudioDevice()));
        var buyer = runtime.Create("Buyer").Add<Buyer>();
        buyer.Save = store;
        buyer.Seen = OnDisk;

        runtime.RunFrame(1f / 60f);
        store.Flush();

        Assert.Empty(buyer.OnDiskMidFrame!);
        Assert.Equal([("Car1", 3L), ("Coins", 1000L)], OnDisk());
    }

    private SqliteStore Open()
    {
        var opened = StoreOpener.Open(folder.Path, log);
        return Assert.IsType<SqliteStore>(opened.Store);
    }

    /// <summary>The integer rows of the file, read through a connection of its own.</summary>
    private List<(string Key, long Value)> OnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={folder.SaveFile};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value FROM entries WHERE type = 1 ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    /// <summary>Buys a car in its first frame and looks at the file between the two writes.</summary>
    private sealed class Buyer : Component
    {
        public SqliteStore Save { get; set; } = null!;

        public Func<List<(string Key, long Value)>> Seen { get; set; } = null!;

        public List<(string Key, long Value)>? OnDiskMidFrame { get; private set; }

        protected internal override void OnFrame()
        {
            if (OnDiskMidFrame is not null)
            {
                return;
            }

            Save.SetInt("Coins", 1000);
            Save.Flush();
            OnDiskMidFrame = Seen();
            Save.SetInt("Car1", 3);
        }
    }
}
