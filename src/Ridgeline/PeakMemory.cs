using System.Globalization;

namespace Ridgeline;

/// <summary>The peak resident memory of a process as the kernel counts it (VmHWM of /proc/PID/status, Linux).</summary>
public static class PeakMemory
{
    /// <summary>This process's peak resident set in kibibytes, or -1 where the kernel does not tell.</summary>
    public static long OfThisProcess() => Read("/proc/self/status");

    /// <summary>Reads VmHWM from a status file; -1 when the file or the line is missing.</summary>
    public static long Read(string statusPath)
    {
        if (!File.Exists(statusPath))
        {
            return -1;
        }

        foreach (var line in File.ReadLines(statusPath))
        {
            if (TryParseLine(line, out var kilobytes))
            {
                return kilobytes;
            }
        }

        return -1;
    }

    /// <summary>Parses a line like "VmHWM:    123456 kB".</summary>
    public static bool TryParseLine(string line, out long kilobytes)
    {
        kilobytes = -1;
        if (!line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return false;
        }

        var rest = line.AsSpan(6).Trim();
        var space = rest.IndexOf(' ');
        return long.TryParse(space < 0 ? rest : rest[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out kilobytes);
    }
}
