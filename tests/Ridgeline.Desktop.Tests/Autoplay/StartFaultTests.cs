namespace Ridgeline.Desktop.Tests.Autoplay;

/// <summary>
/// Bad command lines and a machine the game cannot start on, tried on the real app: each gives one clear
/// line and a non-zero exit before any work is done, never a stack trace, a crash or a window left running.
/// </summary>
public sealed class StartFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// In the arguments {folder} is a folder that exists, {missing} one that does not, {unwritable} a file
    /// that cannot be written. No case has a display, so none can open a window by mistake.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay 5 --report {missing}/r.json", 2, "--report {missing}/r.json: the folder {missing} does not exist")]
    [InlineData("--headless --autoplay 5 --report {folder}", 2, "--report {folder}: that is a folder; give a file name")]
    [InlineData("--headless --autoplay 5 --report {unwritable}", 2, "cannot be written")]
    [InlineData("bench --json {folder}/b.json", 2, "unknown option bench")]
    [InlineData("--screenshot {missing}/s.png", 2, "--screenshot {missing}/s.png: the folder {missing} does not exist")]
    [InlineData("--screenshot {folder}/shot.jpg", 2, "--screenshot saves a PNG picture: give a file name ending in .png")]
    [InlineData("--screenshot {unwritable}.png", 2, "cannot be written")]
    [InlineData("--data-dir <empty>", 2, "--data-dir needs a folder, not an empty text")]
    [InlineData("--headless", 2, "--headless goes with --autoplay SECONDS")]
    [InlineData("--headless --scene Level0", 2, "--headless goes with --autoplay SECONDS")]
    [InlineData("--report {folder}/r.json", 2, "--report goes with --headless --autoplay SECONDS")]
    [InlineData("--screenshot {folder}/s.png --autoplay 5 --report {folder}/r.json", 2, "--report goes with --headless --autoplay SECONDS")]
    [InlineData("--data-dir {folder}/data", 1, "no display: set DISPLAY or use --headless --autoplay SECONDS (DISPLAY is not set)")]
    [InlineData("--data-dir {folder}/data DISPLAY=:987", 1, "no display: set DISPLAY or use --headless --autoplay SECONDS (the X display \":987\" does not answer)")]
    [InlineData("HOME=player", 1, "the home folder is not known (HOME is \"player\", not a full path), so there is no data folder for saves; give one with --data-dir DIR")]
    public async Task A_bad_command_line_or_machine_gives_one_clear_line_and_a_non_zero_exit(string input, int exitCode, string message)
    {
        var unwritable = UnwritablePath();
        string Fill(string text) => text
            .Replace("{folder}", folder, StringComparison.Ordinal)
            .Replace("{missing}", Path.Combine(folder, "missing"), StringComparison.Ordinal)
            .Replace("{unwritable}", unwritable, StringComparison.Ordinal);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = null };
        var arguments = new List<string>();
        foreach (var word in Fill(input).Split(' '))
        {
            if (word.Contains('=', StringComparison.Ordinal) && !word.StartsWith('-'))
            {
                environment[word[..word.IndexOf('=', StringComparison.Ordinal)]] = word[(word.IndexOf('=', StringComparison.Ordinal) + 1)..].Replace("<empty>", string.Empty, StringComparison.Ordinal);
            }
            else
            {
                arguments.Add(word == "<empty>" ? string.Empty : word);
            }
        }

        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray();
        var (exit, output, errors) = await AppProcess.RunAsync(environment, [.. arguments]);

        var all = output + errors;
        Assert.True(exit == exitCode, $"{input}: exit {exit}, not {exitCode}:\n{all}");
        var first = errors.Split('\n')[0];
        Assert.Equal("Ridgeline: ", first[..Math.Min(11, first.Length)]);
        Assert.Contains(Fill(message), first, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", all, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", all, StringComparison.Ordinal);
        Assert.DoesNotContain("GLFW", all, StringComparison.Ordinal);

        // Nothing was made: no report, no picture, no figures (a refused start leaves at most its data folder).
        var after = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray();
        Assert.DoesNotContain(after.Except(before), f => !f.StartsWith(Path.Combine(folder, "data"), StringComparison.Ordinal));
    }

    /// <summary>A developer settings file that cannot be used never stops the game: one line, and the shipped settings play.</summary>
    [SkippableTheory]
    [InlineData("broken JSON")]
    [InlineData("a FIFO")]
    [InlineData("missing")]
    public async Task A_broken_developer_settings_file_is_one_line_and_the_game_plays_on(string form)
    {
        var path = Path.Combine(folder, "dev.json");
        if (form == "broken JSON")
        {
            File.WriteAllText(path, "{ \"activateCheats\": ");
        }
        else if (form == "a FIFO")
        {
            Skip.If(OperatingSystem.IsWindows(), "named pipes in the file system are a Unix thing");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            await mkfifo.WaitForExitAsync();
        }

        var (exit, output, errors) = await AppProcess.RunAsync(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["RIDGELINE_DEV_SETTINGS"] = path }, "--headless", "--autoplay", "2");

        Assert.True(exit == 0, $"{form}: exit {exit}:\n{errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Ridgeline:", StringComparison.Ordinal));
        Assert.Contains($"the developer settings file {path} (named by RIDGELINE_DEV_SETTINGS) is ignored", line, StringComparison.Ordinal);
        Assert.StartsWith("{", output.TrimStart(), StringComparison.Ordinal);
    }

    /// <summary>A file this user cannot write: one with no write permission, or for root (whom modes do not stop) a new file in /sys.</summary>
    private string UnwritablePath()
    {
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            var path = Path.Combine(folder, "read-only");
            File.WriteAllText(path, "x");
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            return path;
        }

        return "/sys/ridgeline-cannot-be-here";
    }
}
