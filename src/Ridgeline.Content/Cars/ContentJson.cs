using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>
/// Reads the vehicle, level, pickup and sky-look data files of the Data folder beside the game (comments and
/// trailing commas allowed, property names in any case). The readers are made at build time
/// (<see cref="ContentJsonContext"/>), so the first file read costs no reflection set-up at start-up. The
/// data types' properties have internal setters marked <c>[JsonInclude]</c> rather than <c>init</c>: the
/// generated reader sets only the values a file gives, and the others keep their defaults (for init-only
/// properties it would pass zero for every value left out).
/// </summary>
internal static class ContentJson
{
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Data", fileName);

    /// <summary>Reads the shipped file <paramref name="fileName"/>; a missing or broken file throws with its path.</summary>
    public static T Read<T>(string fileName, JsonTypeInfo<T> type) => ReadPath(PathOf(fileName), type);

    /// <summary>Reads the file at <paramref name="path"/>; a broken file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static T ReadPath<T>(string path, JsonTypeInfo<T> type)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, type) ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}

/// <summary>The readers of the content data files, made by the JSON source generator.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    PropertyNameCaseInsensitive = true,
    Converters = [typeof(Vector2Converter), typeof(ColorConverter)])]
[JsonSerializable(typeof(CarFile))]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(PickupSettings))]
[JsonSerializable(typeof(ThemeFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;

/// <summary>A point written as [x, y].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a point is written [x, y]");
        }

        Span<float> values = stackalloc float[2];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count == values.Length)
            {
                throw new JsonException("a point is written [x, y]");
            }

            values[count++] = reader.GetSingle();
        }

        return count == 2 ? new Vector2(values[0], values[1]) : throw new JsonException("a point is written [x, y]");
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}

/// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("a colour is written as text like \"#3A7BD5\"");
        }

        var text = reader.GetString() ?? string.Empty;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new JsonException($"\"{text}\" is not a colour like \"#3A7BD5\"");
        }

        return text.Length == 7 ? Color.FromHex(v) : Color.FromHex(v >> 8, (v & 0xFF) / 255f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{(int)(value.R * 255):X2}{(int)(value.G * 255):X2}{(int)(value.B * 255):X2}"));
}
