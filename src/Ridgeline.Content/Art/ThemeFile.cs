namespace Ridgeline.Content.Art;

/// <summary>The file themes.json: every sky look, in order.</summary>
internal sealed record ThemeFile
{
    public List<SkyTheme> Themes { get; init; } = [];
}
