using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// The kernel's one-minute load average (Linux): the runnable threads the cores share. The bench's figures move
/// with it, the side-by-side speed and the start-up ratio most, so the table and some rows say what it was.
/// </summary>
public static class MachineLoad
{
    /// <summary>The load average now, or null where the system does not tell.</summary>
    public static double? Now()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
