using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>What a program the bench ran to its end left: its exit code, standard output and the last line of
/// its standard error (empty when it wrote none).</summary>
public sealed record FinishedProcess(int ExitCode, string Output, string LastError)
{
    /// <summary>
    /// Runs the program to its end, its input closed and its output read as it comes; one that does not end
    /// within <paramref name="timeout"/> is stopped. Null with the reason (naming it <paramref name="what"/>)
    /// when it could not be started or did not end.
    /// </summary>
    public static FinishedProcess? Run(ProcessStartInfo info, TimeSpan timeout, string what, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        info.UseShellExecute = false;
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                failure = $"{info.FileName} could not be started";
                return null;
            }

            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                failure = $"{what} did not finish within {timeout.TotalMinutes:0.#} minutes";
                return null;
            }

            failure = null;
            var errorText = Blocking.Result(errors).Trim();
            return new FinishedProcess(process.ExitCode, Blocking.Result(output), errorText.Length == 0 ? "" : errorText.Split('\n')[^1]);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            failure = $"{info.FileName} could not be started: {e.Message}";
            return null;
        }
    }

    /// <summary>"exited with code N", and the last error line after a colon when there was one.</summary>
    public string Exit => $"exited with code {ExitCode}{(LastError.Length == 0 ? "" : ": " + LastError)}";
}
