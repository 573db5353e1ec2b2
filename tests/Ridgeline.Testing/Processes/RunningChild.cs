using System.Diagnostics;

namespace Ridgeline.Testing.Processes;

/// <summary>A started child process: its output line by line, all it wrote to standard error, and a hard kill.</summary>
public sealed class RunningChild : IDisposable
{
    private readonly string name;

    public RunningChild(string name, Process process)
    {
        this.name = name;
        Process = process;

        // Read from the start, so a child that writes much to standard error never blocks on a full pipe.
        Errors = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    public StreamReader Output => Process.StandardOutput;

    /// <summary>Everything the child wrote to standard error, complete once it has ended.</summary>
    public Task<string> Errors { get; }

    /// <summary>The next line the child printed; fails the test, with its standard error, when it ends first.</summary>
    public async Task<string> NextLineAsync(TimeSpan limit)
    {
        var line = await Output.ReadLineAsync().WaitAsync(limit);
        if (line is null)
        {
            await Process.WaitForExitAsync();
            Assert.Fail($"{name} ended early ({Process.ExitCode}): {await Errors}");
        }

        return line;
    }

    /// <summary>Kills it (SIGKILL on Unix: no handler, no flush, no dispose) and waits until it has ended.</summary>
    public async Task KillAsync()
    {
        Process.Kill();
        await Process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
    }

    public void Dispose() => Process.Dispose();
}
