using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Data;

/// <summary>
/// One object of a JSON data file, read value by value: each data type's reader is one object initializer
/// that names its values and their defaults (<c>BodyMass = f.Float("bodyMass", Default.BodyMass)</c>). A
/// value the object leaves out, or gives as null, keeps its default; one of the wrong kind stops the read
/// with its place in the file (<c>$.cars[0].bodyMass is not a number</c>). Content files match names in any
/// case, settings files as written. Reading goes through <see cref="JsonDocument"/> and nothing generic over
/// the data types, so the first file read compiles next to nothing at start-up.
/// </summary>
internal sealed class JsonFields
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string path;
    private readonly bool anyCase;
    private readonly string[] names;
    private readonly JsonElement[] values;

    private JsonFields(JsonElement element, string path, bool anyCase)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonFieldException($"{path} is not an object {{ ... }}");
        }

        this.path = path;
        this.anyCase = anyCase;
        var count = 0;
        foreach (var _ in element.EnumerateObject())
        {
            count++;
        }

        names = new string[count];
        values = new JsonElement[count];
        var i = 0;
        foreach (var property in element.EnumerateObject())
        {
            names[i] = property.Name;
            values[i] = property.Value;
            i++;
        }
    }

    /// <summary>
    /// Parses the file at <paramref name="file"/> and reads its top object with <paramref name="read"/>. A file
    /// that is not valid JSON, holds only null or has a value of the wrong kind throws
    /// <see cref="InvalidDataException"/>: <paramref name="prefix"/> (the file and how it is introduced) and what is wrong.
    /// </summary>
    public static T ReadFile<T>(string file, bool anyCase, string prefix, Func<JsonFields, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            using var document = JsonDocument.Parse(ReadBounded(file), Options);
            if (document.RootElement.ValueKind == JsonValueKind.Null)
            {
                throw new InvalidDataException($"{file} is empty");
            }

            return read(new JsonFields(document.RootElement, "$", anyCase));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(prefix + e.Message, e);
        }
        catch (JsonFieldException e)
        {
            throw new InvalidDataException(prefix + e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file} cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Largest data or settings file read: each is a few kilobytes; anything far bigger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The bytes of a data file, read only when it is a plain file of a sane size. A file of length 0 is
    /// never opened: that is an empty file, or a pipe or a device (a FIFO, /dev/zero), whose open or read
    /// could block the start for good or never end.
    /// </summary>
    private static byte[] ReadBounded(string file)
    {
        if (Directory.Exists(file))
        {
            throw new InvalidDataException($"{file} is a folder, not a file");
        }

        var info = new FileInfo(file);
        if (!info.Exists)
        {
            throw new InvalidDataException($"{file} does not exist");
        }

        if (info.Length == 0)
        {
            throw new InvalidDataException($"{file} is empty (or not a plain file)");
        }

        if (info.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"{file} is {info.Length / 1024} KiB, more than a settings file can be ({MaxFileBytes / 1024} KiB)");
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var bytes = new byte[(int)info.Length];
        var read = 0;
        while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is var n and > 0)
        {
            read += n;
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    public int Int(string name, int fallback) =>
        Find(name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(name, "a whole number") : fallback;

    public float Float(string name, float fallback) =>
        Find(name, out var v) ? ToFloat(v, Place(name)) : fallback;

    public double Double(string name, double fallback) =>
        Find(name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : throw Wrong(name, "a number") : fallback;

    public bool Bool(string name, bool fallback) =>
        Find(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, "true or false"),
        }
        : fallback;

    public string String(string name, string fallback) => OptionalString(name) ?? fallback;

    /// <summary>The text, or null when the object leaves it out.</summary>
    public string? OptionalString(string name) =>
        Find(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(name, "a text") : null;

    public int? OptionalInt(string name) => Has(name) ? Int(name, 0) : null;

    public float? OptionalFloat(string name) => Has(name) ? Float(name, 0) : null;

    public double? OptionalDouble(string name) => Has(name) ? Double(name, 0) : null;

    public bool? OptionalBool(string name) => Has(name) ? Bool(name, false) : null;

    /// <summary>A point written [x, y].</summary>
    public Vector2 Point(string name, Vector2 fallback) => Find(name, out var v) ? ToPoint(v, Place(name)) : fallback;

    public Vector2? OptionalPoint(string name) => Find(name, out var v) ? ToPoint(v, Place(name)) : null;

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name, Color fallback) => Find(name, out var v) ? ToColour(v, Place(name)) : fallback;

    public Color? OptionalColour(string name) => Find(name, out var v) ? ToColour(v, Place(name)) : null;

    /// <summary>A name of <typeparamref name="TEnum"/>, in any case.</summary>
    public TEnum Named<TEnum>(string name, TEnum fallback)
        where TEnum : struct, Enum =>
        Find(name, out var v)
            ? v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: true, out TEnum e) && Enum.IsDefined(e)
                ? e
                : throw Wrong(name, $"one of {string.Join(", ", Enum.GetNames<TEnum>())}")
            : fallback;

    public int[] Ints(string name, int[] fallback) =>
        Find(name, out var v) ? Items(v, name, static (e, at) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw new JsonFieldException($"{at} is not a whole number")) : fallback;

    public List<float> Floats(string name, List<float> fallback) =>
        Find(name, out var v) ? [.. Items(v, name, ToFloat)] : fallback;

    public Vector2[] Points(string name, Vector2[] fallback) =>
        Find(name, out var v) ? Items(v, name, ToPoint) : fallback;

    public string[]? OptionalStrings(string name) =>
        Find(name, out var v) ? Items(v, name, static (e, at) => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new JsonFieldException($"{at} is not a text")) : null;

    /// <summary>
    /// A text read by <paramref name="parse"/> (a colour of a scenery style, say); the parser's
    /// <see cref="FormatException"/> stops the read with the value's place and its message.
    /// </summary>
    public T Parsed<T>(string name, T fallback, Func<string, T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        if (OptionalString(name) is not { } text)
        {
            return fallback;
        }

        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            throw Fault(name, e.Message);
        }
    }

    /// <summary>The object's names in file order (an object used as a table of named values).</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>What is wrong with the value of <paramref name="name"/>, with its place, for a reader to throw.</summary>
    public JsonFieldException Fault(string name, string what) => new($"{Place(name)}: {what}");

    /// <summary>An object, read by <paramref name="read"/>.</summary>
    public T Object<T>(string name, Func<JsonFields, T> read, T fallback)
        where T : class =>
        OptionalObject(name, read) ?? fallback;

    public T? OptionalObject<T>(string name, Func<JsonFields, T> read)
        where T : class =>
        Find(name, out var v) ? read(new JsonFields(v, Place(name), anyCase)) : null;

    /// <summary>A list of objects, each read by <paramref name="read"/>.</summary>
    public List<T> Objects<T>(string name, Func<JsonFields, T> read, List<T> fallback)
        where T : class =>
        Find(name, out var v) ? [.. Items(v, name, (e, at) => read(new JsonFields(e, at, anyCase)))] : fallback;

    public T[]? OptionalObjects<T>(string name, Func<JsonFields, T> read)
        where T : class =>
        Find(name, out var v) ? Items(v, name, (e, at) => read(new JsonFields(e, at, anyCase))) : null;

    private bool Has(string name) => Find(name, out _);

    /// <summary>The value of <paramref name="name"/> (the last one, as a later duplicate wins); false when left out or null.</summary>
    private bool Find(string name, out JsonElement value)
    {
        var comparison = anyCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        for (var i = names.Length - 1; i >= 0; i--)
        {
            if (string.Equals(names[i], name, comparison))
            {
                value = values[i];
                return value.ValueKind != JsonValueKind.Null;
            }
        }

        value = default;
        return false;
    }

    private string Place(string name) => path + "." + name;

    private JsonFieldException Wrong(string name, string kind) => new($"{Place(name)} is not {kind}");

    private T[] Items<T>(JsonElement list, string name, Func<JsonElement, string, T> item)
    {
        var at = Place(name);
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new JsonFieldException($"{at} is not a list [ ... ]");
        }

        var items = new T[list.GetArrayLength()];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = item(list[i], string.Create(CultureInfo.InvariantCulture, $"{at}[{i}]"));
        }

        return items;
    }

    private static float ToFloat(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : throw new JsonFieldException($"{at} is not a number");

    private static Vector2 ToPoint(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
        {
            throw new JsonFieldException($"{at}: a point is written [x, y]");
        }

        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    private static Color ToColour(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new JsonFieldException($"{at}: a colour is written as text like \"#3A7BD5\"");
        }

        var text = v.GetString() ?? string.Empty;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var c))
        {
            throw new JsonFieldException($"{at}: \"{text}\" is not a colour like \"#3A7BD5\"");
        }

        return text.Length == 7 ? Color.FromHex(c) : Color.FromHex(c >> 8, (c & 0xFF) / 255f);
    }
}

/// <summary>A value of a data file of the wrong kind, with its place in the file; <see cref="JsonFields.ReadFile"/> adds the file.</summary>
internal sealed class JsonFieldException : Exception
{
    public JsonFieldException()
    {
    }

    public JsonFieldException(string message)
        : base(message)
    {
    }

    public JsonFieldException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
