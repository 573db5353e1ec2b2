using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Ridgeline.Content.Ads;

namespace Ridgeline.Content.Shell;

/// <summary>
/// Reads the JSON data files shipped in the Data folder beside the game (comments and trailing commas
/// allowed, property names as written). The readers are made at build time (<see cref="DataFileContext"/>),
/// so the first file read costs no reflection set-up at start-up.
/// </summary>
internal static class DataFile
{
    /// <summary>The path of a shipped data file, e.g. "economy.json".</summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Data", fileName);

    /// <summary>Parses a file into <typeparamref name="T"/>; a missing or broken file throws with the file's name.</summary>
    public static T Read<T>(string path, JsonTypeInfo<T> type)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, type) ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid: {e.Message}", e);
        }
    }
}

/// <summary>The readers of the settings, economy and house ads files, made by the JSON source generator.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(EconomySettings))]
[JsonSerializable(typeof(BuildSettings.FileForm), TypeInfoPropertyName = "BuildSettingsFileForm")]
[JsonSerializable(typeof(AdBuildSettings.FileForm), TypeInfoPropertyName = "AdBuildSettingsFileForm")]
[JsonSerializable(typeof(HouseAdCatalog.FileForm), TypeInfoPropertyName = "HouseAdCatalogFileForm")]
internal sealed partial class DataFileContext : JsonSerializerContext;
