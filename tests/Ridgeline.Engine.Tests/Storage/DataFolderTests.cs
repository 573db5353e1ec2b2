/*
 * Checks how the data folder is chosen: the command-line argument first, then the platform's
 * environment variable, then a path under the home folder, and an error when none of them gives an
 * absolute path. Environment, home and platform are passed in as arguments, so the rules of every
 * platform can be checked on any machine. Expected paths are written with forward slashes and
 * converted by Native.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("Linux", "/data", null, "/data/ridgeline")]
    [InlineData("Linux", null, null, "/home/player/.local/share/ridgeline")]
    [InlineData("Linux", "", null, "/home/player/.local/share/ridgeline")]
    [InlineData("Linux", "relative/data", null, "/home/player/.local/share/ridgeline")]
    [InlineData("MacOS", "/data", null, "/home/player/Library/Application Support/ridgeline")]
    [InlineData("Windows", null, "/local/app/data", "/local/app/data/ridgeline")]
    [InlineData("Windows", null, null, "/home/player/AppData/Local/ridgeline")]
    public void The_user_data_folder_follows_the_platform(
        string platform, string? xdgDataHome, string? localAppData, string expected)
    {
        // Both variables are offered on every platform, so the MacOS row shows that XDG_DATA_HOME
        // is ignored there. A relative XDG_DATA_HOME counts as not set and falls back to the home
        // folder.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["LOCALAPPDATA"] = localAppData,
        };

        var folder = DataFolder.Resolve(
            null, name => environment.GetValueOrDefault(name), Home, Enum.Parse<DesktopPlatform>(platform));

        Assert.Equal(Native(expected), folder);
    }

    /// <summary>
    /// A null expectation means the call must throw. The home "player" is relative and is refused
    /// like an empty one, but an absolute variable makes up for a missing home on Linux and
    /// Windows.
    /// </summary>
    [Theory]
    [InlineData("Linux", "", null, null)]
    [InlineData("Linux", "player", null, null)]
    [InlineData("Linux", "", "/data", "/data/ridgeline")]
    [InlineData("Linux", "", "relative/data", null)]
    [InlineData("MacOS", "", null, null)]
    [InlineData("Windows", "", null, null)]
    [InlineData("Windows", "", "/local/app/data", "/local/app/data/ridgeline")]
    public void Without_a_home_folder_the_data_folder_is_never_a_relative_path_but_a_clear_error(
        string platform, string home, string? dataHome, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["LOCALAPPDATA"] = dataHome };
        // A local function, so that one and the same call can be checked for its result or for its
        // exception.
        string Resolve() => DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), home, Enum.Parse<DesktopPlatform>(platform));

        if (expected is not null)
        {
            Assert.Equal(Native(expected), Resolve());
            return;
        }

        var error = Assert.Throws<DataFolderException>(Resolve);
        Assert.Contains("--data-dir DIR", error.Message, StringComparison.Ordinal);
        // The message has to stay on one line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void An_empty_data_dir_argument_is_an_error_not_the_current_folder()
    {
        // The lookup could supply /data here, yet an argument that is given but empty must not
        // fall back to it.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(string.Empty, _ => "/data", Home, DesktopPlatform.Linux));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/srv/saves")]
    [InlineData("saves/one")]
    public void A_data_dir_argument_wins_and_is_made_absolute(string argument)
    {
        // The lookup answers /data to every name, so an ignored argument would show up as
        // /data/ridgeline. A relative argument is resolved against the current directory.
        var folder = DataFolder.Resolve(argument, _ => "/data", Home, DesktopPlatform.Linux);

        Assert.Equal(Path.GetFullPath(argument), folder);
        Assert.True(Path.IsPathFullyQualified(folder));
    }

    [Fact]
    public void The_log_file_lies_beside_the_save_file()
    {
        var folder = DataFolder.Resolve(Native("/srv/saves"));

        Assert.Equal(Native("/srv/saves/save.db"), DataFolder.SaveFile(folder));
        Assert.Equal(Native("/srv/saves/ridgeline.log"), DataFolder.LogFile(folder));
    }

    /// <summary>
    /// Leaves the path unchanged where the separator is already a slash; on Windows /data/ridgeline
    /// becomes \data\ridgeline.
    /// </summary>
    private static string Native(string path) => path.Replace('/', Path.DirectorySeparatorChar);
}
