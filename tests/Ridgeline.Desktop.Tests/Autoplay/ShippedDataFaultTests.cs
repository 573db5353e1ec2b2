/*
 * Starts a private copy of the game with one data file spoiled and checks how it refuses. The
 * GameCopy fixture copies the test output folder once for the class. Each test calls Break, runs
 * the copy's Ridgeline.dll as its own process, checks exit code and error text, and disposes the
 * result of Break to restore the file. The copy is shared, so that restoring must happen before
 * the next case; xUnit runs the tests of a class one after another. Several faults replace exact
 * text of the shipped files, so a change to that data may need Break and the expected messages
 * changed with it.
 */
using Ridgeline.Launching;

namespace Ridgeline.Desktop.Tests.Autoplay;

/// <summary>
/// A copy of the built game whose shipped data files are broken one at a time: each stops the start with one
/// line naming the file and the problem and a non-zero exit, before any window opens or any work is done.
/// </summary>
public sealed class ShippedDataFaultTests(ShippedDataFaultTests.GameCopy game) : IClassFixture<ShippedDataFaultTests.GameCopy>
{
    /// <summary>
    /// The second value picks the case in GameCopy.Break, and the figures in the message follow
    /// from the edit made there.
    /// </summary>
    [Theory]
    [InlineData("build.json", "broken JSON", "build.json is not valid: ")]
    [InlineData("build.json", "missing", "build.json does not exist")]
    [InlineData("economy.json", "a short car price list", "economy.json: carPrices has 2 prices for the 4 cars of cars.json")]
    [InlineData("economy.json", "a short upgrade price list", "economy.json: upgradePrices.engine has 4 prices for the 5 upgrade steps of cars.json")]
    [InlineData("economy.json", "milestones out of order", "economy.json: milestones[7] starts at 3400, not after milestones[6] (3500)")]
    [InlineData("cars.json", "a value of the wrong kind", "$.upgradeSteps is not a whole number")]
    [InlineData("levels.json", "empty", "levels.json is empty")]
    [InlineData("themes.json", "a folder", "themes.json is a folder, not a file")]
    [InlineData("houseads.json", "broken JSON", "houseads.json is not valid: ")]
    [InlineData("scenery.json", "missing", "scenery.json does not exist")]
    [InlineData("scenery.json", "an unknown colour", "scenery.json: $.styles[0].layers[2].ridge.top: \"farr\" is not a colour: no colour is called \"farr\"")]
    [InlineData("levels.json", "a scenery style the scenery file lacks", "levels.json: the level \"Rolling Meadow\" shows the scenery \"swamp\", which scenery.json does not have (it has meadow, desert, snow, moon, forest)")]
    public async Task A_broken_shipped_file_stops_the_start_with_one_line_naming_it(string file, string fault, string message)
    {
        // Disposed at the end of the test even when an assertion fails, so the next case finds the
        // file whole.
        using var broken = game.Break(file, fault);

        var (exit, output, errors) = await AppProcess.RunAsync(
            game.Dll, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--autoplay", "1");

        Assert.True(exit == 1, $"{file} {fault}: exit {exit}:\n{output}{errors}");
        // A drive would print its report here, so empty output shows that none was reached.
        Assert.Empty(output);
        // Exactly one line that is not blank may come out, which also rules out a stack trace.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Ridgeline: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task In_the_window_app_a_broken_shipped_file_ends_the_start_before_a_window_is_shown()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        using var broken = game.Break("economy.json", "a short car price list");
        var shot = Path.Combine(game.Folder, "shot.png");

        var (exit, _, errors) = await AppProcess.RunAsync(
            game.Dll, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display }, "--data-dir", Path.Combine(game.Folder, "data"), "--screenshot", shot);

        Assert.True(exit == 1, $"exit {exit}:\n{errors}");
        // Only the last line is compared, so the windowed start may write other lines before it.
        Assert.Equal("Ridgeline: economy.json: carPrices has 2 prices for the 4 cars of cars.json", errors.Trim().Split('\n')[^1].Trim());
        // Lines of a .NET stack trace begin like this.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    /// <summary>The built game copied to a folder of its own, whose Data files a test may break (and mend after).</summary>
    public sealed class GameCopy : IDisposable
    {
        public GameCopy()
        {
            Folder = Directory.CreateTempSubdirectory("ridgeline-copy-").FullName;
            // The whole folder is copied because the assembly needs its dependencies and the Data
            // folder beside it.
            Copy(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar), Folder);
        }

        public string Folder { get; }

        /// <summary>The copy's own assembly, to run instead of the one beside the tests.</summary>
        public string Dll => Path.Combine(Folder, "Ridgeline.dll");

        /// <summary>Breaks one data file; disposing the result puts the shipped one back.</summary>
        public IDisposable Break(string file, string fault)
        {
            var path = Path.Combine(Folder, "Data", file);
            // Read before the file is deleted: this text is the base for the edits and what Mend
            // writes back.
            var shipped = File.ReadAllText(path);
            // Deleting first leaves nothing more to do for "missing", and frees the path for "a
            // folder", since a directory cannot be made where a file of that name stands.
            File.Delete(path);
            switch (fault)
            {
                case "broken JSON":
                    // Neither the string nor the object is closed, so no JSON parser can accept
                    // it.
                    File.WriteAllText(path, "{ \"nope");
                    break;
                case "missing":
                    break;
                case "empty":
                    File.WriteAllText(path, string.Empty);
                    break;
                case "a folder":
                    Directory.CreateDirectory(path);
                    break;
                case "a short car price list":
                    // Two of four prices stay, hence "2 prices for the 4 cars" in the expected
                    // message.
                    File.WriteAllText(path, Replace(shipped, "\"carPrices\": [0, 6000, 15000, 32000]", "\"carPrices\": [0, 6000]"));
                    break;
                case "a short upgrade price list":
                    // Drops the last of five prices. The run of spaces after the colon in the text
                    // looked for must match the shipped file exactly.
                    File.WriteAllText(path, Replace(shipped, "\"engine\":     [1500, 3000, 5500, 9000, 14000]", "\"engine\": [1500, 3000, 5500, 9000]"));
                    break;
                case "an unknown colour":
                    File.WriteAllText(path, Replace(shipped, "\"top\": \"far\", \"bottom\": \"mix(far, skyBottom, 0.55)\"", "\"top\": \"farr\", \"bottom\": \"mix(far, skyBottom, 0.55)\""));
                    break;
                case "a scenery style the scenery file lacks":
                    File.WriteAllText(path, Replace(shipped, "\"scenery\": \"meadow\"", "\"scenery\": \"swamp\""));
                    break;
                case "milestones out of order":
                    // The milestone before this one starts at 3500, so moving 3700 to 3400 puts it
                    // out of order.
                    File.WriteAllText(path, Replace(shipped, "\"from\": 3700", "\"from\": 3400"));
                    break;
                // Serves "a value of the wrong kind" and any name without a case above. The number
                // becomes a text, so the JSON still parses and only its kind is wrong.
                default:
                    File.WriteAllText(path, Replace(shipped, "\"upgradeSteps\": 5", "\"upgradeSteps\": \"five\""));
                    break;
            }

            return new Mend(path, shipped);
        }

        /// <summary>
        /// Runs after the last test of the class and also removes what the windowed test left in
        /// the folder.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);

        private static string Replace(string text, string from, string to)
        {
            // string.Replace returns the text unchanged when it finds nothing. The game would then
            // start on a whole file, and the test would fail without showing why.
            Assert.Contains(from, text, StringComparison.Ordinal);
            return text.Replace(from, to, StringComparison.Ordinal);
        }

        /// <summary>
        /// Calls itself for each subfolder. File.Copy without its overwrite flag throws on an
        /// existing file, so the target has to start empty.
        /// </summary>
        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }

            foreach (var folder in Directory.GetDirectories(from))
            {
                Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
            }
        }

        private sealed class Mend(string path, string shipped) : IDisposable
        {
            public void Dispose()
            {
                // After "a folder" a directory holds the path, and a file cannot be written over
                // it. It is empty, so the plain Delete is enough.
                if (Directory.Exists(path))
                {
                    Directory.Delete(path);
                }

                // Creates the file or overwrites it, so a missing file and a changed one are
                // mended alike.
                File.WriteAllText(path, shipped);
            }
        }
    }
}
