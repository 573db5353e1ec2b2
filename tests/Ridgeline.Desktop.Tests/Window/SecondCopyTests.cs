using System.Diagnostics;
using Ridgeline.Launching;
using Ridgeline.Testing.Pictures;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// Two copies of the real game on one data folder. Each would keep its own copy of the save in memory and
/// write over the other's progress, so the second is turned away before it touches the save, and a killed
/// first copy leaves no lock behind.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private const int EarlierCoins = 12_345;

    /// <summary>The line a copy logs once its first frame is drawn.</summary>
    private const string StartupLine = "start-up (ms";

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-two-").FullName;

    private string Data => Path.Combine(folder, "data");

    private string Save => Path.Combine(Data, "save.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task A_second_copy_is_refused_and_leaves_the_first_copys_progress_as_it_wrote_it()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        EarlierSave.Write(Save, EarlierCoins);

        using (var first = StartFirstCopy(screen.Display))
        {
            try
            {
                // The first copy's main menu gives the installation's start grant once it runs: the save then holds it.
                await WaitForCoins(first, coins => coins > EarlierCoins);

                // The grant is saved in the first frame, the start-up line logged just after it: on a busy
                // machine the save can be read before the line is written.
                await WaitForStartupLine(first);
                var saved = EarlierSave.Rows(Save);

                var shot = Path.Combine(folder, "second.png");
                var (exit, _, errors) = await AppProcess.RunAsync(
                    new Dictionary<string, string?> { ["DISPLAY"] = screen.Display }, "--data-dir", Data, "--screenshot", shot);

                Assert.True(exit == 3, $"the second copy exited with {exit}:\n{errors}");
                Assert.Equal(
                    $"Ridgeline: Ridgeline is already running with this data folder ({Data}); switch to that window, or close it first.",
                    errors.Trim());
                ScreenshotTests.AssertIsAPicture(PngImage.Read(shot));

                // It wrote nothing to the save, nor a line to the log (whose only start is the first copy's).
                Assert.Equal(saved, EarlierSave.Rows(Save));
                var log = File.ReadAllText(Path.Combine(Data, "ridgeline.log"));
                Assert.DoesNotContain("already running", log, StringComparison.Ordinal);
                Assert.Single(log.Split('\n'), l => l.Contains(StartupLine, StringComparison.Ordinal));
            }
            finally
            {
                // No chance to close: the operating system drops the lock with the process.
                first.Kill();
                await first.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }
        }

        // Everything the first copy wrote is on disk.
        Assert.Contains("Update = True", EarlierSave.Rows(Save), StringComparison.Ordinal);
        var afterFirst = EarlierSave.Coins(Save);
        var (thirdExit, _, thirdErrors) = await AppProcess.RunAsync(
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display }, "--data-dir", Data, "--screenshot", Path.Combine(folder, "third.png"), "--frames", "5");

        Assert.True(thirdExit == 0, $"a copy started after the first was killed exited with {thirdExit}:\n{thirdErrors}");
        Assert.Equal(afterFirst, EarlierSave.Coins(Save));
    }

    private Process StartFirstCopy(string display)
    {
        var start = new ProcessStartInfo(ExecutableSearch.Find("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Data);
        var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits (up to two minutes, for a busy machine) until the save's balance meets <paramref name="until"/>.</summary>
    private async Task WaitForCoins(Process first, Func<int, bool> until)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromMinutes(2))
        {
            Assert.False(first.HasExited, $"the first copy ended early ({(first.HasExited ? first.ExitCode : 0)})");
            var coins = EarlierSave.Coins(Save);
            if (until(coins))
            {
                return;
            }

            await Task.Delay(100);
        }

        Assert.Fail($"the first copy's balance never changed from {EarlierSave.Coins(Save)}");
    }

    /// <summary>Waits (up to two minutes) until the first copy's log holds its start-up line.</summary>
    private async Task WaitForStartupLine(Process first)
    {
        var log = Path.Combine(Data, "ridgeline.log");
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromMinutes(2))
        {
            Assert.False(first.HasExited, $"the first copy ended early ({(first.HasExited ? first.ExitCode : 0)})");
            if (File.Exists(log) && File.ReadAllText(log).Contains(StartupLine, StringComparison.Ordinal))
            {
                return;
            }

            await Task.Delay(100);
        }

        Assert.Fail($"the first copy never logged its start-up line:\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }
}
