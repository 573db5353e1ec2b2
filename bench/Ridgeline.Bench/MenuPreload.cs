using System.Diagnostics;
using Ridgeline.Engine.Application;

namespace Ridgeline.Bench;

/// <summary>
/// What the game makes ahead while its main menu is up (<see cref="ContentPreload"/>), run headless to its end
/// in the bench's process as a player's menu makes it: first what the menu's first frame shows, then, once the
/// menu is up, the rest, the hidden level open first and alone.
/// </summary>
public static class MenuPreload
{
    /// <summary>What the main menu's first frame shows, made before the menu is built.</summary>
    public static void BeforeMenu() => Blocking.Wait(ContentPreload.StartBeforeFirstFrame());

    /// <summary>The rest, to its end; its log lines go to <paramref name="log"/>. The milliseconds it took.</summary>
    public static double AfterMenu(TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var lines = new MemoryLog();
        var start = Stopwatch.GetTimestamp();
        Blocking.Wait(ContentPreload.StartAfterFirstFrame(lines, rehearseLevelOpen: true));
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        foreach (var line in lines.Lines)
        {
            log.WriteLine($"{line.Level}: {line.Line}");
        }

        return milliseconds;
    }

    /// <summary>Both steps, for a process that shows no menu of its own.</summary>
    public static void RunToEnd(TextWriter log)
    {
        BeforeMenu();
        AfterMenu(log);
    }
}
