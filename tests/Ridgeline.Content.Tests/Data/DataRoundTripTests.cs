/*
 * Walks the data types by reflection to show that the readers drop nothing. For each kind of file,
 * Trip has Make build a filled object, Write turn it into JSON and the real reader load it;
 * Compare then lists every path at which the two differ. All three helpers take their properties
 * from DataProperties, so a new public property with a public setter is covered without a change
 * here. A property of a new simple type needs a branch in Make and in Write, and one with an
 * unusual key needs an entry in KeyOf.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Data;

/// <summary>
/// Every property of every data type the content files are read into survives a write and a read: each one
/// is given a value unlike its default, written under its own name (camelCase, as the shipped files write
/// it), and must come back. A property the reader forgets, or reads under another name, shows by its path.
/// </summary>
public sealed class DataRoundTripTests : IDisposable
{
    /// <summary>The few properties whose key in the file is not their own name.</summary>
    private static readonly Dictionary<string, string> KeyOf = new(StringComparer.Ordinal)
    {
        ["EconomySettings.Upgrades"] = "upgradePrices",
        ["EconomySettings.MilestoneRows"] = "milestones",
    };

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-roundtrip-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A name added here needs its own arm in the switch below, or it falls to the last arm and
    /// tests the economy again.
    /// </summary>
    public static TheoryData<string> Files() => ["cars", "levels", "pickups", "themes", "economy"];

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_property_written_with_a_value_of_its_own_is_read_back(string file)
    {
        // Trip infers its type from the reader's result, so each arm settles both what is made and
        // how it is read.
        var (expected, read) = file switch
        {
            "cars" => Trip(static p => ContentJson.ReadPath(p, ContentJson.CarFileOf)),
            "levels" => Trip(static p => ContentJson.ReadPath(p, ContentJson.LevelFileOf)),
            "pickups" => Trip(static p => ContentJson.ReadPath(p, ContentJson.PickupSettingsOf)),
            "themes" => Trip(static p => ContentJson.ReadPath(p, ContentJson.ThemeFileOf)),
            _ => Trip(static p => DataFile.Read(p, EconomySettings.Of)),
        };

        // Differences are gathered, not thrown one by one, so a single run shows all the
        // properties that went missing.
        var differences = new List<string>();
        Compare(expected.GetType().Name, expected, read, differences);
        Assert.True(differences.Count == 0, $"{file}: {differences.Count} properties did not come back:{Environment.NewLine}{string.Join(Environment.NewLine, differences)}");
    }

    /// <summary>Makes a value of <typeparamref name="T"/> with every property set, writes it, reads it with <paramref name="read"/>.</summary>
    private (object Expected, object Read) Trip<T>(Func<string, T> read)
        where T : class
    {
        var expected = Make(typeof(T), typeof(T).Name, 1);
        var path = Path.Combine(folder, typeof(T).Name + ".json");
        // The writer is disposed before the stream, at the end of this block. That flushes the
        // JSON and closes the file, which must happen before the read below.
        using (var stream = File.Create(path))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            Write(writer, expected, typeof(T).Name);
        }

        return (expected, read(path));
    }

    /// <summary>A value of <paramref name="type"/> unlike its default; <paramref name="salt"/> keeps siblings apart.</summary>
    private static object Make(Type type, string path, int salt)
    {
        // An optional value is filled like a plain one, so it is written and compared instead of
        // staying null.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            return Make(nullable, path, salt);
        }

        if (type == typeof(int))
        {
            // Salt 1 gives 4 and salt 2 gives 5, so two neighbours read into each other's place
            // show up as differences.
            return 3 + salt;
        }

        if (type == typeof(float))
        {
            // 1.375 plus a small whole number is exact in binary, so rounding cannot pass for a
            // reading fault.
            return 1.375f + salt;
        }

        if (type == typeof(bool))
        {
            return salt % 2 == 0;
        }

        if (type == typeof(string))
        {
            // Only the last part of the path is used: one that ends in ".Name" gives "Name 3" for
            // salt 3.
            return $"{path.Split('.')[^1]} {salt}";
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(0.5f + salt, -0.25f - salt);
        }

        if (type == typeof(Color))
        {
            // Salt 1 gives 0x1A2B3C, a different value in each channel, so swapped channels are
            // noticed. The alpha is a whole number of 255ths, which two hex digits can hold.
            return Color.FromHex((uint)(0x102030 + (salt * 0x0A0B0C)), 0x80 / 255f);
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // The values come sorted, so this is the highest one, and not zero as long as the enum
            // has a member above zero.
            return values.GetValue(values.Length - 1)!;
        }

        if (type.IsInterface && type.IsGenericType && type.GetGenericArguments().Length == 1)
        {
            // A read-only list or sequence of the data: a list stands in.
            type = typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]);
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            // Two items with different salts, 2 and 3 when the list has 1, reveal a reader that
            // drops an item or repeats the first.
            var items = Enumerable.Range(0, 2).Select(i => Make(element, $"{path}[{i}]", salt + i + 1)).ToArray();
            if (type.IsArray)
            {
                // The items are held as objects, but an array property accepts only an array of
                // its own element type; Array.Copy unboxes the values on the way.
                var array = Array.CreateInstance(element, items.Length);
                Array.Copy(items, array, items.Length);
                return array;
            }

            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            return list;
        }

        // An object: the constructor with the most parameters, then every property it left to set.
        var ctor = type.GetConstructors().OrderByDescending(static c => c.GetParameters().Length).First();
        var parameters = ctor.GetParameters();
        var made = ctor.Invoke([.. parameters.Select((p, i) => Make(p.ParameterType, $"{path}.{p.Name}", salt + i + 1))]);
        // Counting goes on from the constructor's parameters, so the properties set below do not
        // repeat their salts.
        var n = parameters.Length;
        foreach (var property in DataProperties(type))
        {
            // A property that shares its name with a parameter, whatever the case, was already
            // filled by the constructor.
            if (!parameters.Any(p => string.Equals(p.Name, property.Name, StringComparison.OrdinalIgnoreCase)))
            {
                // Reflection can call init setters too, since only the compiler holds them to
                // initialisation. The object is boxed, so this also works for a struct.
                property.SetValue(made, Make(property.PropertyType, $"{path}.{property.Name}", salt + (++n)));
            }
        }

        return made;
    }

    private static void Write(Utf8JsonWriter writer, object value, string path)
    {
        // The order counts: a string is also a sequence, so its case must stand before
        // IEnumerable. A value that matches no case is written as an object below.
        switch (value)
        {
            case int i:
                writer.WriteNumberValue(i);
                return;
            case float f:
                writer.WriteNumberValue(f);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case Vector2 v:
                writer.WriteStartArray();
                writer.WriteNumberValue(v.X);
                writer.WriteNumberValue(v.Y);
                writer.WriteEndArray();
                return;
            case Color c:
                writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}"));
                return;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                return;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item, path);
                }

                writer.WriteEndArray();
                return;
        }

        writer.WriteStartObject();
        foreach (var property in DataProperties(value.GetType()))
        {
            var name = $"{value.GetType().Name}.{property.Name}";
            // The lookup uses type and property together: "EconomySettings.Upgrades" becomes
            // upgradePrices, while a name without an entry, such as BodyMass, becomes bodyMass.
            writer.WritePropertyName(KeyOf.TryGetValue(name, out var key) ? key : JsonNamingPolicy.CamelCase.ConvertName(property.Name));
            Write(writer, property.GetValue(value)!, name);
        }

        writer.WriteEndObject();
    }

    private static void Compare(string path, object? expected, object? read, List<string> differences)
    {
        // Strings and value types are compared whole, and strings must stop here because they are
        // sequences too. Two nulls agree; one null against a value is a difference.
        if (expected is null || read is null || expected is string || expected.GetType().IsValueType)
        {
            if (!Equals(expected, read))
            {
                differences.Add($"  {path}: wrote {Show(expected)}, read {Show(read)}");
            }

            return;
        }

        // Only the items count, not the collection's type, so a list that was written may come
        // back as an array.
        if (expected is IEnumerable expectedItems && read is IEnumerable readItems)
        {
            var a = expectedItems.Cast<object>().ToList();
            var b = readItems.Cast<object>().ToList();
            if (a.Count != b.Count)
            {
                differences.Add($"  {path}: wrote {a.Count} items, read {b.Count}");
                // Stops here because pairing by index could run past the end of the shorter list.
                return;
            }

            for (var i = 0; i < a.Count; i++)
            {
                Compare($"{path}[{i}]", a[i], b[i], differences);
            }

            return;
        }

        // The properties are those of the expected object's type and are read from both sides, so
        // the reader has to return that type or one derived from it.
        foreach (var property in DataProperties(expected.GetType()))
        {
            Compare($"{path}.{property.Name}", property.GetValue(expected), property.GetValue(read), differences);
        }
    }

    /// <summary>The public properties with a setter (init included): the data, not what is worked out from it.</summary>
    private static IEnumerable<PropertyInfo> DataProperties(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(static p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract");

    /// <summary>
    /// Rounds because a channel such as 128 / 255 may come back from the multiplication slightly
    /// below 128, and the cast alone would cut it to 127.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);

    /// <summary>
    /// "R" writes enough digits to tell neighbouring floats apart, so a reported difference does
    /// not show the same number twice.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "nothing",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
