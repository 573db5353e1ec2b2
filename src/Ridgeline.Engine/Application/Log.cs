namespace Ridgeline.Engine.Application;

/// <summary>
/// Writes every line to standard error and, when a path is given, appends it to the log file beside the
/// saves. A log file that cannot be opened is reported once on standard error and then skipped.
/// </summary>
public sealed class Log : ILog, IDisposable
{
    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    public Log(string? filePath, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.console.WriteLine($"[warn] the log file {filePath} cannot be written ({e.Message}); logging to the console only");
        }
    }

    /// <summary>Every line written, newest last; kept for tests and for the in-game message strip.</summary>
    public event Action<string, string>? LineWritten;

    public void Info(string line) => Write("info", line);

    public void Warning(string line) => Write("warn", line);

    public void Error(string line) => Write("error", line);

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException e)
            {
                // Lines that could not be written (a full disk) are still buffered and fail again on close;
                // they are on the console, and the game must end as normally as it ran.
                console.WriteLine($"[warn] the log file could not be closed cleanly ({e.Message})");
            }

            file = null;
        }
    }

    private void Write(string level, string line)
    {
        var stamped = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {line}";
        lock (gate)
        {
            console.WriteLine(stamped);
            try
            {
                file?.WriteLine(stamped);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }

        LineWritten?.Invoke(level, line);
    }
}
