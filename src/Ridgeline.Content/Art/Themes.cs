using Ridgeline.Content.Data;

namespace Ridgeline.Content.Art;

/// <summary>
/// The sky looks of Data/themes.json, read the first time one is asked for: the main menu's sky, the
/// showcase's looks and their cards, in file order; level indices past the last one start the list again.
/// </summary>
public static class Themes
{
    public const string FileName = "themes.json";

    private static readonly Lazy<ThemeFile> Data = new(() => ContentJson.Read(FileName, ContentJson.ThemeFileOf));

    public static IReadOnlyList<SkyTheme> All => Data.Value.Themes;

    /// <summary>The main menu's look.</summary>
    public static SkyTheme Meadow => Named("Meadow");

    /// <summary>The look called <paramref name="name"/> in the file.</summary>
    /// <exception cref="KeyNotFoundException">The file has no look of that name.</exception>
    public static SkyTheme Named(string name)
    {
        foreach (var theme in All)
        {
            if (theme.Name == name)
            {
                return theme;
            }
        }

        throw new KeyNotFoundException($"{FileName} has no look called \"{name}\"");
    }

    /// <summary>The look of level <paramref name="levelIndex"/>.</summary>
    public static SkyTheme ForLevel(int levelIndex) => All[((levelIndex % All.Count) + All.Count) % All.Count];
}
