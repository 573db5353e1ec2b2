/*
 * Checks that the SQLite store keeps values, types and deletions over closing and reopening, and
 * answers reads of another type by fixed rules. Open uses the same folder throughout a test, so a
 * second Open stands for the next start of the game. The first store is disposed before that, as
 * its using block ends, except where a test looks at the file while the store is open.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// The values are edge cases: the limits of int, floats that plain equality cannot judge, and
    /// texts with quotes, a NUL and letters beyond ASCII. The key doubles as the row's label, so
    /// keys with spaces and quotes go through the database as well.
    /// </summary>
    public static TheoryData<string, StoredValue> Values => new()
    {
        { "Coins", StoredValue.Of(1500) },
        { "zero", StoredValue.Of(0) },
        { "min", StoredValue.Of(int.MinValue) },
        { "max", StoredValue.Of(int.MaxValue) },
        { "EngineVolume", StoredValue.Of(0.74f) },
        { "negative zero", StoredValue.Of(-0f) },
        { "not a number", StoredValue.Of(float.NaN) },
        { "infinity", StoredValue.Of(float.NegativeInfinity) },
        { "tiny", StoredValue.Of(float.Epsilon) },
        { "FirstRun", StoredValue.Of("True") },
        { "empty text", StoredValue.Of(string.Empty) },
        { "unicode", StoredValue.Of("Grüße, 山道 ✓") },
        { "sql-looking", StoredValue.Of("x'); DROP TABLE entries; --") },
        { "control characters", StoredValue.Of("line\nbreak\ttab\0nul") },
        { "key with 'quotes' and spaces", StoredValue.Of(7) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_written_value_reads_back_now_and_after_reopening_and_other_types_read_their_default(
        string key, StoredValue value)
    {
        // The block ends before the second one opens, so what is read there has come from the file
        // and not from this store's memory.
        using (var store = Open())
        {
            Write(store, key, value);
            AssertHolds(store, key, value);
        }

        using (var reopened = Open())
        {
            AssertHolds(reopened, key, value);
        }
    }

    /// <summary>A value kept with another type than the one asked for, as a hand edit or another tool leaves it.</summary>
    [Theory]
    [InlineData("text 12345", 12345, 12345f)]
    [InlineData("text -7", -7, -7f)]
    [InlineData("text 0.74", 0, 0.74f)]
    [InlineData("text True", 0, 0f)]
    [InlineData("text 99999999999", 0, 99999999999f)]
    [InlineData("float 3", 3, 3f)]
    [InlineData("float 2.5", 0, 2.5f)]
    [InlineData("float NaN", 0, float.NaN)]
    [InlineData("float 3e9", 0, 3e9f)]
    [InlineData("int 1500", 1500, 1500f)]
    public void A_value_of_another_type_reads_as_what_it_says_unambiguously_and_else_as_the_default(
        string stored, int asInt, float asFloat)
    {
        // Splits at the first space: "float 3e9" gives the kind "float" and the text "3e9".
        var (kind, text) = (stored[..stored.IndexOf(' ', StringComparison.Ordinal)], stored[(stored.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        var value = kind switch
        {
            "text" => StoredValue.Of(text),
            "float" => StoredValue.Of(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture)),
            _ => StoredValue.Of(int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)),
        };
        using var store = Open();
        var memory = new MemoryStore();
        // Both stores get the same value and must answer alike, so code tried out on the memory
        // store meets the same conversions in the real one.
        foreach (var s in new IKeyValueStore[] { store, memory })
        {
            s.Set("Coins", value);
            // A read as int needs a whole number within range: "float 3" gives 3, while 2.5 is not
            // whole and 3e9 is above 2147483647, so both give 0.
            Assert.Equal(asInt, s.GetInt("Coins"));
            // Equal takes NaN as equal to NaN, so the NaN row needs no case of its own.
            Assert.Equal(asFloat, s.GetFloat("Coins"));
        }
    }

    [Fact]
    public void Keys_are_case_sensitive_and_an_absent_key_reads_as_the_default_of_each_type()
    {
        using (var store = Open())
        {
            store.SetInt("Car0", 3);
            Assert.Equal(0, store.GetInt("car0"));
            // HasKey tells a missing key from one stored as 0, which GetInt alone cannot.
            Assert.False(store.HasKey("car0"));
            Assert.Equal(0, store.GetInt("Car1"));
            Assert.Equal(0f, store.GetFloat("MusicVolume"));
            Assert.Equal(string.Empty, store.GetString("FirstRun"));
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Car0"));
        Assert.Equal(0, reopened.GetInt("car0"));
    }

    [Fact]
    public void The_last_write_of_a_key_wins_even_when_it_changes_the_type()
    {
        using (var store = Open())
        {
            store.SetInt("Mixed", 1);
            store.SetString("Mixed", "text");
            store.SetFloat("Mixed", 2.5f);
            // Many writes of one key with no Flush between: however they are grouped on the way to
            // the file, the last, 9999, has to win.
            for (var coins = 0; coins < 10_000; coins++)
            {
                store.SetInt("Coins", coins);
            }

            Assert.Equal(2.5f, store.GetFloat("Mixed"));
            // The key now holds a float that is not whole, so it reads as 0, not as the 1 written
            // first.
            Assert.Equal(0, store.GetInt("Mixed"));
        }

        using var reopened = Open();
        Assert.Equal(2.5f, reopened.GetFloat("Mixed"));
        Assert.Equal(string.Empty, reopened.GetString("Mixed"));
        Assert.Equal(9_999, reopened.GetInt("Coins"));
    }

    [Fact]
    public void After_delete_all_every_key_reads_absent_also_after_reopening_and_later_writes_are_kept()
    {
        using (var store = Open())
        {
            // Written in a session of their own, so that the delete below has to remove rows
            // loaded from the file and not just fresh ones.
            for (var car = 0; car < 100; car++)
            {
                store.SetInt("Car" + car, 3);
            }

            store.SetFloat("EngineVolume", 0.74f);
            store.SetString("FirstRun", "True");
        }

        using (var store = Open())
        {
            Assert.Equal(3, store.GetInt("Car99"));
            // Not flushed before the delete, so a write still on its way must not come back after
            // it.
            store.SetInt("Coins", 500);
            store.DeleteAll();
            AssertEverythingAbsent(store);
            // Order matters the other way as well: a write made after the delete must not be swept
            // away with the rest.
            store.SetInt("Level0", 3);
        }

        using (var reopened = Open())
        {
            AssertEverythingAbsent(reopened);
            Assert.Equal(3, reopened.GetInt("Level0"));
            // The last act before closing, so the delete has to reach the file with no later write
            // to carry it.
            reopened.DeleteAll();
        }

        using var emptied = Open();
        Assert.Equal(0, emptied.GetInt("Level0"));
    }

    [Fact]
    public void A_flushed_write_is_in_the_file_while_the_store_is_still_open()
    {
        using var store = Open();
        store.SetInt("Coins", 42);
        // Once this returns, the write has to be in the file; the store is not closed before the
        // second reader looks.
        store.Flush();

        // A second reader of the same file, as another process would see it after a crash.
        using (SaveDatabase.Open(folder.SaveFile, out var onDisk, out _))
        {
            Assert.Equal(StoredValue.Of(42), onDisk["Coins"]);
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Writes_after_dispose_are_refused_rather_than_silently_lost()
    {
        var store = Open();
        store.Dispose();
        // The exception tells the caller that the value has not been kept.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Coins", 1));
        // A second Dispose has to pass quietly; an exception here would fail the test.
        store.Dispose();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Insists on the status Ok, so that a save that was reset or partly set aside cannot pass for
    /// a good one. The caller disposes the store it gets.
    /// </summary>
    private SqliteStore Open()
    {
        var opened = StoreOpener.Open(folder.Path, log);
        Assert.Equal(StoreStatus.Ok, opened.Status);
        return Assert.IsType<SqliteStore>(opened.Store);
    }

    private static void Write(IKeyValueStore store, string key, StoredValue value) => store.Set(key, value);

    /// <summary>
    /// The expected numbers come from StoredValue's own conversions, so this shows that the store
    /// agrees with them; the numbers themselves are pinned down by the test of other types.
    /// </summary>
    private static void AssertHolds(IKeyValueStore store, string key, StoredValue value)
    {
        // Reads of another type give what the value says as that type (see the conversion table below).
        Assert.Equal(value.AsInt(), store.GetInt(key));
        // Bit patterns, so that NaN and -0 count as themselves.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.AsFloat()), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
        // A number is not turned into text: 1500 reads as empty text, not as "1500".
        Assert.Equal(value.Kind == StoredKind.Text ? value.Text : string.Empty, store.GetString(key));
        Assert.True(store.HasKey(key));
    }

    /// <summary>
    /// Samples keys of both sessions before the delete: Coins from the second, the others from the
    /// first. The HasKey checks are needed because a default read alone could also be a stored zero
    /// or empty text.
    /// </summary>
    private static void AssertEverythingAbsent(IKeyValueStore store)
    {
        Assert.Equal(0, store.GetInt("Car0"));
        Assert.Equal(0, store.GetInt("Car99"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("EngineVolume"));
        Assert.Equal(string.Empty, store.GetString("FirstRun"));
        Assert.False(store.HasKey("Car0"));
        Assert.False(store.HasKey("FirstRun"));
    }
}
