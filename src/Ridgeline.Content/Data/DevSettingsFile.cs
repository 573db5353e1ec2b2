using Ridgeline.Content.Ads;

namespace Ridgeline.Content.Data;

/// <summary>
/// The developer settings file that the environment variable <see cref="Variable"/> names, checked once:
/// a file that cannot be used (missing, empty, a folder or a pipe, not JSON, not an object, a value of the
/// wrong kind) is reported in one line on standard error and ignored, and the shipped settings stand. It is
/// a developer's convenience, so it never stops the game.
/// </summary>
public static class DevSettingsFile
{
    public const string Variable = "RIDGELINE_DEV_SETTINGS";

    private static readonly Lazy<string?> Checked = new(() =>
        Check(Environment.GetEnvironmentVariable(Variable), DataFile.PathOf(AdBuildSettings.FileName), Console.Error));

    /// <summary>The developer file to lay over the shipped settings, or null when none is named or it is ignored.</summary>
    public static string? Path => Checked.Value;

    /// <summary>
    /// <paramref name="devPath"/> when both readers of the settings take it over <paramref name="shippedPath"/>;
    /// else null, with one line on <paramref name="report"/>. A broken shipped file still throws: that one is the game's.
    /// </summary>
    public static string? Check(string? devPath, string shippedPath, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (string.IsNullOrWhiteSpace(devPath))
        {
            return null;
        }

        try
        {
            _ = BuildSettings.Load(shippedPath, devPath);
            _ = AdBuildSettings.Load(shippedPath, devPath);
            return devPath;
        }
        catch (InvalidDataException e)
        {
            _ = BuildSettings.Load(shippedPath);
            _ = AdBuildSettings.Load(shippedPath);
            report.WriteLine($"Ridgeline: the developer settings file {devPath} (named by {Variable}) is ignored: {OneLine(e.Message)}; the shipped settings stand");
            return null;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
