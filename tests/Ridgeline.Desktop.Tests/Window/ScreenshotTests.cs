/*
 * Starts the built app as a separate process on a virtual X screen and judges it by what it leaves
 * behind: exit code, printed output, saved picture and log. Each test first starts its own screen,
 * or is skipped with the reason if there is none, then passes that screen's display to RunApp.
 * Pictures and the app's data directory both sit under one temporary folder, which Dispose
 * deletes. AssertIsAPicture samples a saved picture to tell a drawn window from a blank one, and
 * SecondCopyTests uses it too.
 */
using Ridgeline.Launching;
using Ridgeline.Testing.Pictures;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>The real app in a real window on a virtual X screen: it starts, draws its screens and saves them.</summary>
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every scene gets its own folder and no
    /// case reads a picture or save left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-shot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("MainMenu")]
    [InlineData("Level0")]
    [InlineData("Showcase")]
    public async Task The_app_saves_a_real_picture_of_its_window(string scene)
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var shot = Path.Combine(folder, scene + ".png");

        var (exit, output) = await RunApp(screen.Display, "--data-dir", Path.Combine(folder, "data"), "--scene", scene, "--screenshot", shot, "--frames", "20");

        Assert.True(exit == 0, $"the app exited with {exit}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertIsAPicture(image);
    }

    [SkippableFact]
    public async Task With_autoplay_the_bot_drives_the_level_in_the_window_before_the_picture_is_taken()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        var driven = Path.Combine(folder, "driven.png");

        var (drivenExit, drivenOutput) = await RunApp(screen.Display, "--data-dir", Path.Combine(folder, "data"), "--scene", "Level0", "--screenshot", driven, "--autoplay", "8");

        Assert.True(drivenExit == 0, $"the app exited with {drivenExit}:\n{drivenOutput}");
        AssertIsAPicture(PngImage.Read(driven));

        // The log tells how far the bot got: on from the spawn point at x = 0, the flat start well behind it.
        var line = File.ReadLines(Path.Combine(folder, "data", "ridgeline.log")).Last(l => l.Contains("autoplay: the bot drove", StringComparison.Ordinal));
        // Parses everything after the last equals sign, so a line ending in "x = 57.3" gives 57.3.
        // The position must stay last in the log line, because text after it would make the parse
        // throw.
        var x = double.Parse(line[(line.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(x > 40, $"the car only got to x = {x}: {line}");
        Assert.Contains("8.0 s of game time", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_scene_that_does_not_exist_is_refused_with_the_list_of_scenes()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);

        var (exit, output) = await RunApp(screen.Display, "--data-dir", Path.Combine(folder, "data"), "--scene", "NoSuchScene", "--screenshot", Path.Combine(folder, "x.png"));

        // A refusal has its own exit code, 2, and must leave no picture behind.
        Assert.Equal(2, exit);
        Assert.Contains("there is no scene \"NoSuchScene\"", output, StringComparison.Ordinal);
        Assert.Contains("MainMenu", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
    }

    /// <summary>Not one flat colour: many colours, and both light and dark areas, spread over the window.</summary>
    internal static void AssertIsAPicture(PngImage image)
    {
        var colours = new HashSet<int>();
        var minLuma = 255.0;
        var maxLuma = 0.0;
        var differentCells = 0;
        var first = image.Pixel(0, 0);
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Packs the three channels into one integer so that the set counts distinct
                // colours: (200, 150, 80) becomes 0xC89650.
                colours.Add((r << 16) | (g << 8) | b);
                // The weights add up to 1, so luma stays within 0 to 255 and the first sample
                // replaces both starting extremes.
                var luma = (0.3 * r) + (0.59 * g) + (0.11 * b);
                minLuma = Math.Min(minLuma, luma);
                maxLuma = Math.Max(maxLuma, luma);
                if ((r, g, b) != first)
                {
                    differentCells++;
                }
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the window looks blank");
        Assert.True(maxLuma - minLuma > 120, $"brightness spans only {minLuma:F0}..{maxLuma:F0}");
        // At 1280 × 720 the grid has 160 × 90 = 14,400 samples, so more than 7,200 must differ
        // from the top left pixel.
        Assert.True(differentCells > (image.Width / 8) * (image.Height / 8) / 2, "most of the window is one colour");
    }

    /// <summary>Runs the built app on our own virtual screen (Xvfb picks a free display itself, so parallel
    /// tests never race for one as <c>xvfb-run -a</c> can).</summary>
    private static async Task<(int Exit, string Output)> RunApp(string display, params string[] appArguments)
    {
        var (exit, output, errors) = await AppProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = display }, appArguments);
        // Joins both streams, so a test finds a message whichever one the app printed it to.
        return (exit, output + errors);
    }
}
