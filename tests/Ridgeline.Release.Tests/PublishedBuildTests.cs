using System.Diagnostics;
using System.Text.Json;
using Ridgeline.Engine.Application;
using Ridgeline.Launching;
using Ridgeline.Testing.Pictures;

namespace Ridgeline.Release.Tests;

/// <summary>
/// The release archives as players get them, built by the release tool into the folder that
/// RIDGELINE_RELEASE_DIR names (tools/ci-release-check builds them and runs these tests; without it they
/// skip). Every archive is checked for its files and its program's format; the Linux one is unpacked into
/// an empty folder and run as a player runs it: no .NET on the PATH, a home folder of its own (so a fresh
/// data folder in the default place), a virtual X screen.
/// </summary>
public sealed class PublishedBuildTests : IClassFixture<PublishedBuildTests.UnpackedLinuxGame>
{
    public const string ReleaseFolderVariable = "RIDGELINE_RELEASE_DIR";

    private static readonly string NotBuilt =
        $"the release archives are not built here: {ReleaseFolderVariable} names no folder of them (tools/ci-release-check builds them and runs these tests)";

    private readonly UnpackedLinuxGame game;

    public PublishedBuildTests(UnpackedLinuxGame game) => this.game = game;

    private static string? ReleaseFolder => Environment.GetEnvironmentVariable(ReleaseFolderVariable) is { Length: > 0 } folder ? folder : null;

    public static TheoryData<string> Platforms => [.. ReleaseTarget.All.Select(t => t.Rid)];

    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void Every_release_archive_holds_what_its_platform_needs(string rid)
    {
        Skip.If(ReleaseFolder is null, NotBuilt);
        var target = ReleaseTarget.All.Single(t => t.Rid == rid);
        var archive = Path.Combine(ReleaseFolder, target.ArchiveName(ProductVersion.Text));

        Assert.True(File.Exists(archive), $"{archive} was not built");
        Assert.Empty(ArchiveCheck.Check(archive, target, ProductVersion.Text));
    }

    [SkippableFact]
    public async Task The_unpacked_game_names_its_version()
    {
        Skip.If(ReleaseFolder is null, NotBuilt);

        var run = await game.RunAsync(null, "--version");

        Assert.True(run.Exit == 0, run.Output);
        Assert.Equal(ProductVersion.Title, run.Output.Trim());
    }

    [SkippableFact]
    public async Task The_unpacked_game_opens_its_main_menu_in_a_window_and_keeps_its_save_in_the_players_data_folder()
    {
        Skip.If(ReleaseFolder is null, NotBuilt);
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var shot = Path.Combine(ReleaseFolder, "published-main-menu.png");
        File.Delete(shot);

        var run = await game.RunAsync(screen.Display, "--screenshot", shot, "--frames", "40");

        Assert.True(run.Exit == 0, $"the published game exited with {run.Exit}:\n{run.Output}");
        AssertIsNotBlank(PngImage.Read(shot));
        var data = Path.Combine(run.Home, ".local", "share", "ridgeline");
        Assert.True(File.Exists(Path.Combine(data, "save.db")), $"no save in {data}:\n{run.Output}");
        var firstLine = File.ReadLines(Path.Combine(data, "ridgeline.log")).First();
        Assert.Contains($"{ProductVersion.Title} (linux-x64, .NET ", firstLine, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task The_unpacked_game_drives_a_level_headless_and_reports_it()
    {
        Skip.If(ReleaseFolder is null, NotBuilt);
        var report = Path.Combine(game.Folder, "..", "report.json");

        var run = await game.RunAsync(null, "--headless", "--scene", "Level0", "--autoplay", "30", "--report", report);

        Assert.True(run.Exit == 0, $"the published game exited with {run.Exit}:\n{run.Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Level0", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, json.RootElement.GetProperty("gameSeconds").GetDouble(), 3);

        // Loaded data, built level, physics and the bot all work in the trimmed build: the car got going.
        Assert.True(json.RootElement.GetProperty("farthestX").GetDouble() > 40, File.ReadAllText(report));
    }

    [SkippableFact]
    public async Task The_unpacked_games_window_is_titled_Ridgeline_and_carries_the_painted_icon()
    {
        Skip.If(ReleaseFolder is null, NotBuilt);
        var xdotool = ExecutableSearch.Find("xdotool");
        var xprop = ExecutableSearch.Find("xprop");
        Skip.If(xdotool is null || xprop is null, "xdotool and xprop (Debian: xdotool, x11-utils) read the window's properties");
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);

        using var running = game.Start(screen.Display);
        try
        {
            // Waits for the window to be mapped; bounded only so that a game that never opens one fails.
            var found = await ToolAsync(xdotool, screen.Display, TimeSpan.FromMinutes(2), "search", "--sync", "--onlyvisible", "--name", "^Ridgeline$");
            Assert.True(found.Exit == 0, $"no window named Ridgeline appeared: {found.Output}");
            var window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            var properties = await ToolAsync(xprop, screen.Display, TimeSpan.FromMinutes(1), "-id", window, "WM_NAME", "WM_CLASS", "_NET_WM_ICON");

            Assert.Contains("WM_NAME(STRING) = \"Ridgeline\"", properties.Output, StringComparison.Ordinal);

            // The desktop entry's StartupWMClass matches it, so the menu's entry and the window are one app.
            Assert.Contains("WM_CLASS(STRING) = \"Ridgeline\", \"Ridgeline\"", properties.Output, StringComparison.Ordinal);
            // xprop draws the icons it reads up to 144 pixels; the 256 one is there too, not drawn.
            foreach (var size in new[] { 32, 64, 128 })
            {
                Assert.Contains($"Icon ({size} x {size})", properties.Output, StringComparison.Ordinal);
            }
        }
        finally
        {
            running.Kill(entireProcessTree: true);
        }
    }

    /// <summary>True when the process ended within <paramref name="limit"/> (a bound for a hung one, not a timing).</summary>
    private static async Task<bool> Ended(Process process, TimeSpan limit)
    {
        using var bound = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(bound.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Not one flat colour: many colours and a real spread of brightness.</summary>
    private static void AssertIsNotBlank(PngImage image)
    {
        var colours = new HashSet<int>();
        double min = 255, max = 0;
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add((r << 16) | (g << 8) | b);
                var luma = (0.3 * r) + (0.59 * g) + (0.11 * b);
                (min, max) = (Math.Min(min, luma), Math.Max(max, luma));
            }
        }

        Assert.True(colours.Count > 200 && max - min > 120, $"the window looks blank: {colours.Count} colours, brightness {min:F0}..{max:F0}");
    }

    private static async Task<(int Exit, string Output)> ToolAsync(string program, string display, TimeSpan limit, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!await Ended(process, limit))
        {
            process.Kill();
            return (-1, $"{Path.GetFileName(program)} did not finish within {limit.TotalSeconds:F0} s");
        }

        return (process.ExitCode, await output + await errors);
    }

    /// <summary>The Linux archive unpacked once by the system's tar into an empty folder, as a player would.</summary>
    public sealed class UnpackedLinuxGame : IDisposable
    {
        private readonly string root = Directory.CreateTempSubdirectory("ridgeline-published-").FullName;
        private readonly Lazy<string> folder;

        public UnpackedLinuxGame() => folder = new Lazy<string>(Unpack);

        /// <summary>The archive's top folder, unpacked (on first use).</summary>
        public string Folder => folder.Value;

        public void Dispose() => Directory.Delete(root, recursive: true);

        /// <summary>Runs the game to its end with these arguments; its output and the home folder it had.</summary>
        public async Task<(int Exit, string Output, string Home)> RunAsync(string? display, params string[] arguments)
        {
            var home = NewHome();
            using var process = Process.Start(StartInfo(home, display, arguments))!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!await Ended(process, TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "the published game did not finish within 3 minutes", home);
            }

            return (process.ExitCode, await output + await errors, home);
        }

        /// <summary>Starts the game in a window that stays open until the caller ends it.</summary>
        public Process Start(string display)
        {
            var info = StartInfo(NewHome(), display, []);
            info.RedirectStandardOutput = false;
            info.RedirectStandardError = false;
            return Process.Start(info)!;
        }

        /// <summary>A home folder no run has used: the game's data folder in it starts empty.</summary>
        private string NewHome() => Directory.CreateDirectory(Path.Combine(root, "home-" + Guid.NewGuid().ToString("N"))).FullName;

        /// <summary>
        /// A player's environment and nothing of the developer's: a PATH with no dotnet on it (an empty
        /// folder), no DOTNET_ variables, a home folder of its own with no XDG_DATA_HOME.
        /// </summary>
        private ProcessStartInfo StartInfo(string home, string? display, string[] arguments)
        {
            var emptyBin = Directory.CreateDirectory(Path.Combine(root, "empty-bin")).FullName;
            var info = new ProcessStartInfo(Path.Combine(Folder, "Ridgeline"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = home,
            };
            info.Environment.Clear();
            info.Environment["HOME"] = home;
            info.Environment["PATH"] = emptyBin;
            if (display is not null)
            {
                info.Environment["DISPLAY"] = display;
            }

            // The machine's choice of sound output (CI's null device) is the player's machine's too.
            if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { } alsa)
            {
                info.Environment["ALSA_CONFIG_PATH"] = alsa;
            }

            foreach (var a in arguments)
            {
                info.ArgumentList.Add(a);
            }

            return info;
        }

        private string Unpack()
        {
            var target = ReleaseTarget.LinuxX64;
            var archive = Path.Combine(ReleaseFolder!, target.ArchiveName(ProductVersion.Text));
            var into = Directory.CreateDirectory(Path.Combine(root, "unpacked")).FullName;
            var info = new ProcessStartInfo(ExecutableSearch.Find("tar") ?? "tar") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { "-xzf", archive, "-C", into })
            {
                info.ArgumentList.Add(a);
            }

            using var tar = Process.Start(info)!;
            var errors = tar.StandardError.ReadToEnd();
            tar.WaitForExit();
            if (tar.ExitCode != 0)
            {
                throw new InvalidDataException($"tar could not unpack {archive}: {errors}");
            }

            return Path.Combine(into, target.FolderName(ProductVersion.Text));
        }
    }
}
