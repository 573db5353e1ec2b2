namespace Ridgeline.Engine.Storage;

/// <summary>
/// Where the save file and the log live: the user's data folder for the game, or the folder given with
/// <c>--data-dir</c>. Resolved once at start-up, before the store and the log file are opened.
/// </summary>
public static class DataFolder
{
    private const string GameFolderName = "ridgeline";

    /// <summary>
    /// The data folder: <paramref name="dataDirArgument"/> made absolute when given, otherwise
    /// <c>$XDG_DATA_HOME/ridgeline</c> (else <c>~/.local/share/ridgeline</c>) on Linux,
    /// <c>%LOCALAPPDATA%\ridgeline</c> on Windows and <c>~/Library/Application Support/ridgeline</c> on macOS.
    /// The folder is not created here; opening the store does that.
    /// </summary>
    public static string Resolve(string? dataDirArgument = null) =>
        Resolve(
            dataDirArgument,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            CurrentPlatform());

    /// <summary>The save file of a data folder.</summary>
    public static string SaveFile(string folder) => Path.Combine(folder, "save.db");

    /// <summary>The log file of a data folder, beside the save.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, "ridgeline.log");

    internal static string Resolve(
        string? dataDirArgument, Func<string, string?> environment, string home, DesktopPlatform platform)
    {
        if (dataDirArgument is not null)
        {
            return Path.GetFullPath(dataDirArgument);
        }

        return platform switch
        {
            DesktopPlatform.Windows => Path.Combine(
                NonEmpty(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), GameFolderName),
            DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support", GameFolderName),
            // The XDG rules ignore a relative XDG_DATA_HOME.
            _ => Path.Combine(
                NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(home, ".local", "share"),
                GameFolderName),
        };
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;
}
