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
    /// The folder is not created here; opening the store does that. Throws <see cref="DataFolderException"/>,
    /// with what to do, when there is no such folder: an empty argument, or no home folder to put it in.
    /// </summary>
    public static string Resolve(string? dataDirArgument = null) =>
        Resolve(
            dataDirArgument,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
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
            return dataDirArgument.Length > 0
                ? Path.GetFullPath(dataDirArgument)
                : throw new DataFolderException("--data-dir needs a folder, not an empty text");
        }

        var localAppData = Absolute(environment("LOCALAPPDATA"));
        var xdg = Absolute(environment("XDG_DATA_HOME"));
        if ((platform != DesktopPlatform.Windows || localAppData is null) && (platform != DesktopPlatform.Linux || xdg is null))
        {
            // Without a home the folder would be a relative path under wherever the game was started from.
            if (Absolute(home) is null)
            {
                throw new DataFolderException(
                    $"the home folder is not known (HOME is {(string.IsNullOrEmpty(home) ? "empty" : $"\"{home}\", not a full path")}), so there is no data folder for saves; give one with --data-dir DIR");
            }
        }

        return platform switch
        {
            DesktopPlatform.Windows => Path.Combine(localAppData ?? Path.Combine(home, "AppData", "Local"), GameFolderName),
            DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support", GameFolderName),
            // The XDG rules ignore a relative XDG_DATA_HOME.
            _ => Path.Combine(xdg ?? Path.Combine(home, ".local", "share"), GameFolderName),
        };
    }

    /// <summary>The path when it is a full one; null when unset, empty or relative.</summary>
    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;
}
