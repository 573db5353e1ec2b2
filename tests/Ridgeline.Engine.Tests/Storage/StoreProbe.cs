using System.Diagnostics;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>Starts the store probe (tests/Ridgeline.StoreProbe) as a child process, with an argument list.</summary>
internal static class StoreProbe
{
    /// <summary>Runs the probe to its end and answers its exit code and what it wrote to standard error.</summary>
    public static async Task<(int ExitCode, string Errors)> RunAsync(params string[] arguments)
    {
        using var process = Start(arguments);
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        return (process.ExitCode, await errors);
    }

    /// <summary>Starts the probe with standard output and error redirected; the caller ends and disposes it.</summary>
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(AssemblyPath());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }

    /// <summary>Written by the test project's build beside the test assembly.</summary>
    private static string AssemblyPath() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "store-probe.path")).Trim();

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
