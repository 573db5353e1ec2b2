using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>What one start of a window program showed: the time from its start to the marker line, and the
/// peak resident memory it reported then; or why there was no marker.</summary>
public sealed record WindowRunResult(double MillisecondsToMarker, long PeakKilobytes, string? Failure)
{
    public bool Succeeded => Failure is null;
}

/// <summary>
/// Starts a window program on a virtual screen with <see cref="FrameMarker.EnvironmentVariable"/> set and
/// times it from just before the process is started to the moment its marker line arrives. The program is
/// expected to exit by itself after the marker; one that hangs is stopped.
/// </summary>
public static class WindowRun
{
    public static WindowRunResult Run(
        LaunchTarget target,
        IReadOnlyList<string> arguments,
        string display,
        int frames,
        TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var info = target.StartInfo(arguments);
        info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        info.Environment[FrameMarker.EnvironmentVariable] = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var marker = new TaskCompletionSource<(double Milliseconds, long Kilobytes)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new Queue<string>();
        var clock = new Stopwatch();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (FrameMarker.TryParse(e.Data, out var _, out var kilobytes))
            {
                marker.TrySetResult((clock.Elapsed.TotalMilliseconds, kilobytes));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lock (errors)
                {
                    errors.Enqueue(e.Data);
                    if (errors.Count > 5)
                    {
                        errors.Dequeue();
                    }
                }
            }
        };

        clock.Start();
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new WindowRunResult(0, -1, $"{target} could not be started: {e.Message}");
        }

        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        var first = Blocking.Ended(Task.WhenAny(marker.Task, exited), timeout);
        if (!first || !marker.Task.IsCompleted)
        {
            // Exited without a marker, or hung: the exit (or our stop) tells why.
            if (!Blocking.Ended(exited, TimeSpan.FromSeconds(first ? 5 : 0)))
            {
                Stop(process);
                return new WindowRunResult(0, -1, $"no frame marker within {timeout.TotalSeconds:0} s{Tail(errors)}");
            }

            // The marker line may still be in flight when the exit is seen.
            if (!Blocking.Ended(marker.Task, TimeSpan.FromMilliseconds(500)))
            {
                return new WindowRunResult(0, -1, $"exited with code {process.ExitCode} before showing frame {frames}{Tail(errors)}");
            }
        }

        var (milliseconds, kilobytes) = Blocking.Result(marker.Task);
        if (!Blocking.Ended(exited, TimeSpan.FromSeconds(10)))
        {
            Stop(process);
        }

        return new WindowRunResult(milliseconds, kilobytes, null);
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It exited meanwhile.
        }
    }

    private static string Tail(Queue<string> errors)
    {
        lock (errors)
        {
            return errors.Count == 0 ? string.Empty : ": " + string.Join(" | ", errors);
        }
    }
}
