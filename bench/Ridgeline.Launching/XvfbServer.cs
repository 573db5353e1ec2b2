using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Launching;

/// <summary>
/// A virtual X screen of our own for the window figures: Xvfb started with <c>-displayfd</c>, so it picks a
/// free display number itself and tells it once it accepts clients. Disposing stops that Xvfb process
/// (and only it).
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value for programs that should open their windows on this screen (":N").</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb with a screen of <paramref name="width"/> × <paramref name="height"/> (1920 × 1080
    /// unless asked otherwise); null with <paramref name="reason"/> when it cannot.</summary>
    public static XvfbServer? TryStart(out string? reason, TimeSpan? timeout = null, int width = 1920, int height = 1080)
    {
        var executable = ExecutableSearch.Find("Xvfb");
        if (executable is null)
        {
            reason = "Xvfb is not installed (Debian: apt-get install xvfb)";
            return null;
        }

        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var screen = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24");
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info);
        if (process is null)
        {
            reason = "Xvfb did not start";
            return null;
        }

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        if (FirstLine(process, timeout ?? TimeSpan.FromSeconds(20)) is not { } firstLine ||
            !int.TryParse(firstLine, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Stop(process);
            reason = "Xvfb started but did not report a display number";
            return null;
        }

        reason = null;
        return new XvfbServer(process, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(process);

    /// <summary>The first line Xvfb writes (its display number, once it accepts clients), or null when none
    /// came within <paramref name="limit"/>. Read on a thread of its own, so that a silent Xvfb cannot hold
    /// the caller past the limit.</summary>
    private static string? FirstLine(Process process, TimeSpan limit)
    {
        string? line = null;
        using var read = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            try
            {
                line = process.StandardOutput.ReadLine();
            }
            catch (IOException)
            {
                // The pipe went with the process: no line.
            }
            catch (ObjectDisposedException)
            {
                // Stopped after the limit meanwhile.
            }

            try
            {
                read.Set();
            }
            catch (ObjectDisposedException)
            {
                // The caller gave up waiting.
            }
        })
        {
            IsBackground = true,
            Name = "Xvfb display reader",
        };
        reader.Start();
        return read.Wait(limit) ? line : null;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }
}
