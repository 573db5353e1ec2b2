using System.Diagnostics;
using Ridgeline.Launching;

namespace Ridgeline.Desktop.Tests;

/// <summary>The built app (Ridgeline.dll beside the tests) run as a child process, as a player or a script runs it.</summary>
internal static class AppProcess
{
    /// <summary>
    /// Runs it with <paramref name="arguments"/> to its end (killed after 3 minutes); its exit code, standard
    /// output and standard error. <paramref name="environment"/> sets variables, a null value removes one.
    /// </summary>
    public static Task<(int Exit, string Output, string Errors)> RunAsync(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        RunAsync(Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll"), environment, arguments);

    /// <summary>As <see cref="RunAsync(IReadOnlyDictionary{string, string?}, string[])"/>, for a copy of the app elsewhere (<paramref name="assembly"/>).</summary>
    public static async Task<(int Exit, string Output, string Errors)> RunAsync(string assembly, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(ExecutableSearch.Find("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        start.ArgumentList.Add(assembly);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            return (-1, await stdout, "the app did not finish within 3 minutes\n" + await stderr);
        }

        return (process.ExitCode, await stdout, await stderr);
    }
}
