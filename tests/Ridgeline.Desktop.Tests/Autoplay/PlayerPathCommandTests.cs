/*
 * Runs the scripted path in two ways and checks the frames it reports. The headless test calls
 * PlayerPathHeadless in this process; the window test starts the app as its own process on a
 * virtual X display, with an environment variable that turns the path on. In both, the frames come
 * back as lines of standard output, which PlayerPathReport.TryRead turns into a report. The
 * windowed run keeps its data under the temporary folder, where the test then looks for the log
 * and the saved files.
 */
using Ridgeline.Content.Bots;
using Ridgeline.Launching;

namespace Ridgeline.Desktop.Tests.Autoplay;

/// <summary>The scripted player's path as the bench runs it: headless, and in the real window.</summary>
public sealed class PlayerPathCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-path-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Headless_the_path_runs_to_its_end_after_the_menus_preload_and_prints_every_frame()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var exit = PlayerPathHeadless.Run(output, errors);

        // Checked before the report is read, so a failed run shows its error text and not just a
        // missing report.
        Assert.True(exit == 0, $"exit {exit}:\n{errors}");
        var report = PlayerPathReport.TryRead(output.ToString().Split('\n'));
        Assert.NotNull(report);
        Assert.True(report.RanToEnd, report.Failure);
        Assert.Contains(report.Frames, f => f.Step == PlayerPath.PreloadStep);
        Assert.Contains(report.Frames, f => f.Step == "Level4");
        // This line goes to the error text, as standard output carries the frames; a good run may
        // therefore write errors output.
        Assert.Contains("content made ahead of its use", errors.ToString(), StringComparison.Ordinal);
        Assert.All(report.Frames, f => Assert.True(f.Milliseconds > 0, $"frame {f.Index} was not timed"));
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // A single short frame may measure as 0, so only the sum below has to be above it.
            Assert.All(report.Frames, f => Assert.True(f.CpuMilliseconds >= 0, $"frame {f.Index} has no processor time: {f.CpuMilliseconds}"));
            Assert.True(report.Frames.Sum(f => f.CpuMilliseconds) > 0, "the frames cost the main thread no processor time at all");
        }
    }

    [SkippableFact]
    public async Task In_the_window_the_environment_hook_runs_the_path_prints_its_frames_and_exits()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        // Without a virtual display the test is skipped with the reason, not failed.
        Skip.If(screen is null, reason);

        var (exit, output, errors) = await AppProcess.RunAsync(
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, [WindowHost.PlayerPathVariable] = "1" },
            "--data-dir",
            Path.Combine(folder, "data"));

        Assert.True(exit == 0, $"exit {exit}:\n{output}{errors}");
        var report = PlayerPathReport.TryRead(output.Split('\n'));
        Assert.NotNull(report);
        Assert.True(report.RanToEnd, report.Failure);

        // One level: the start's main menu, then its Start and the Retry load twice each (the reload marker), the Exit once.
        Assert.Equal(6, report.Frames.Count(f => f.IsLoad));
        Assert.Contains(report.Frames, f => f.Step == "Level0");
        // The windowed path stays on one level, while the headless one gets as far as Level4.
        Assert.DoesNotContain(report.Frames, f => f.Step == "Level1");
        Assert.Contains("player's path over", File.ReadAllText(Path.Combine(folder, "data", "ridgeline.log")), StringComparison.Ordinal);

        // The runs' ends wrote their files through the background writer, which the exit let finish.
        Assert.True(File.Exists(Path.Combine(folder, "data", "statistics.bin")), "no statistics file after the exit");
        Assert.True(File.Exists(Path.Combine(folder, "data", "ghost-level0-car0.bin")), "no ghost file after the exit");
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "data"), "*.tmp-*"));
    }
}
