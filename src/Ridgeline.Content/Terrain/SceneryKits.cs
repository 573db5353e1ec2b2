namespace Ridgeline.Content.Terrain;

/// <summary>
/// The scenery of every level, read from Data/scenery.json (see <see cref="SceneryFile"/>) in its theme's
/// colours the first time the level asks for it, and then kept. Reading a kit paints nothing: its pictures
/// are painted the first time they are asked for (see <c>GameContent.BackgroundJobs</c>).
/// </summary>
public static class SceneryKits
{
    private static readonly Lazy<Lazy<SceneryKit>[]> Kits = new(static () =>
    {
        var kits = new Lazy<SceneryKit>[LevelCatalog.Count];
        for (var i = 0; i < kits.Length; i++)
        {
            var theme = LevelCatalog.Theme(i);
            kits[i] = new Lazy<SceneryKit>(() => Make(theme));
        }

        return kits;
    });

    private static readonly Lazy<IReadOnlyList<string>> StyleList = new(SceneryFile.StyleNames);

    /// <summary>The styles of the scenery file, in file order.</summary>
    public static IReadOnlyList<string> Styles => StyleList.Value;

    public static SceneryKit For(int levelIndex) => Kits.Value[levelIndex].Value;

    /// <summary>The scenery of a theme, by its style; a style the file does not have gets the meadow's.</summary>
    public static SceneryKit Make(LevelTheme theme) => SceneryFile.Read(theme);
}
