using System.Text.Json;

namespace Ridgeline.Content.Shell;

/// <summary>Reads the JSON data files shipped in the Data folder beside the game (comments and trailing commas allowed).</summary>
internal static class DataFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>The path of a shipped data file, e.g. "economy.json".</summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Data", fileName);

    /// <summary>Parses a file into <typeparamref name="T"/>; a missing or broken file throws with the file's name.</summary>
    public static T Read<T>(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, Options) ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid: {e.Message}", e);
        }
    }
}
