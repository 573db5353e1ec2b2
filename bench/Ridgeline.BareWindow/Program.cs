using System.Globalization;
using Raylib_cs;

namespace Ridgeline.BareWindow;

/// <summary>
/// The least a raylib program does to show something: open a window, draw one frame, say so, close. The bench
/// starts it exactly as it starts the game and compares the time to the first drawn frame and the peak
/// resident memory. The marker line has the same shape as the game's (see the app's FrameMarker).
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint); // the game's window flags
        Raylib.InitWindow(1280, 720, "Ridgeline bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("bare window", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ridgeline-bench-frame frame=1 vmhwm_kb={PeakResidentKilobytes()}"));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>VmHWM of /proc/self/status (Linux), or -1 where there is no such file.</summary>
    private static long PeakResidentKilobytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return -1;
        }

        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var digits = line.AsSpan(6).Trim();
                var end = digits.IndexOf(' ');
                return long.Parse(end < 0 ? digits : digits[..end], CultureInfo.InvariantCulture);
            }
        }

        return -1;
    }
}
