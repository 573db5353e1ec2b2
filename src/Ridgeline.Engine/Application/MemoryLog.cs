namespace Ridgeline.Engine.Application;

/// <summary>A log that keeps its lines in memory, for tests and the headless host.</summary>
public sealed class MemoryLog : ILog
{
    private readonly object gate = new();
    private readonly List<(string Level, string Line)> lines = [];

    public IReadOnlyList<(string Level, string Line)> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>How many lines there are, without copying them (watchers poll it every frame).</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return lines.Count;
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Line.Contains(fragment, StringComparison.Ordinal));

    public void Info(string line) => Add("info", line);

    public void Warning(string line) => Add("warn", line);

    public void Error(string line) => Add("error", line);

    private void Add(string level, string line)
    {
        lock (gate)
        {
            lines.Add((level, line));
        }
    }
}
