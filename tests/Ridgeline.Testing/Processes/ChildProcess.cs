using System.Diagnostics;

namespace Ridgeline.Testing.Processes;

/// <summary>
/// A program the tests start as a child process: a .NET assembly built with the test project, whose path the
/// project's build writes into <paramref name="pathFile"/> beside the test assembly. It runs under the same
/// dotnet host as the tests, with its arguments as a list (never through a shell).
/// </summary>
/// <param name="name">What failure messages call it ("the store probe").</param>
public sealed class ChildProcess(string name, string pathFile)
{
    /// <summary>Starts it with standard output and error redirected; the caller kills or waits for it and disposes it.</summary>
    public RunningChild Start(params string[] arguments) => StartAs(null, arguments);

    /// <summary>
    /// Runs it to its end as another user (by <c>setpriv</c>, so root can see what an ordinary player's
    /// permissions do); as <see cref="RunAsync"/> otherwise.
    /// </summary>
    public async Task<(int ExitCode, string Output, string Errors)> RunAsAsync(TimeSpan limit, string user, params string[] arguments)
    {
        using var child = StartAs(user, arguments);
        var output = child.Output.ReadToEndAsync();
        await child.Process.WaitForExitAsync().WaitAsync(limit);
        return (child.Process.ExitCode, await output, await child.Errors);
    }

    private RunningChild StartAs(string? user, string[] arguments)
    {
        var start = new ProcessStartInfo(user is null ? DotnetHost() : "setpriv")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (user is not null)
        {
            foreach (var a in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", "--", DotnetHost() })
            {
                start.ArgumentList.Add(a);
            }

            // Its own home, as the runtime may want one, that it can write.
            start.Environment["HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(AssemblyPath());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new RunningChild(name, Process.Start(start)!);
    }

    /// <summary>Runs it to its end, failing when it takes longer than <paramref name="limit"/>; its exit code, standard output and standard error.</summary>
    public async Task<(int ExitCode, string Output, string Errors)> RunAsync(TimeSpan limit, params string[] arguments)
    {
        using var child = Start(arguments);
        var output = child.Output.ReadToEndAsync();
        await child.Process.WaitForExitAsync().WaitAsync(limit);
        return (child.Process.ExitCode, await output, await child.Errors);
    }

    private string AssemblyPath() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, pathFile)).Trim();

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
