namespace Ridgeline.Content.Data;

/// <summary>
/// Reads the JSON settings files shipped in the Data folder beside the game (comments and trailing commas
/// allowed, property names as written) with each file form's own reader (see <see cref="JsonFields"/>).
/// </summary>
internal static class DataFile
{
    /// <summary>The path of a shipped data file, e.g. "economy.json".</summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Data", fileName);

    /// <summary>Parses a file with <paramref name="read"/>; a missing or broken file throws with the file's name.</summary>
    public static T Read<T>(string path, Func<JsonFields, T> read) => JsonFields.ReadFile(path, anyCase: false, path + " is not valid: ", read);
}
