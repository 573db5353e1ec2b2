using Ridgeline.Content.Bots;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Vehicle;

/// <summary>
/// A playability check over several starts of the same drive: each start moves the spawn point a little and
/// gives the first frame a slightly other length, so the starts take different floating-point paths, as
/// another processor would. A check passes when most starts do; its message lists every start's outcome.
/// </summary>
internal static class DriveStarts
{
    /// <summary>Spawn shifts (world units) and first-frame lengths (parts of the usual frame) of the starts, in order.</summary>
    private static readonly (float SpawnShift, float FirstFrame)[] Jitters =
        [(0f, 1f), (0.37f, 1.13f), (-0.29f, 0.88f), (0.61f, 0.95f), (-0.53f, 1.07f)];

    public const int MostStarts = 5;

    /// <summary>
    /// Opens <paramref name="starts"/> hosts with <paramref name="open"/> (a scene loaded, not yet run), shifts
    /// each one's spawn point, runs its first frame at the start's length, then drives it with
    /// <paramref name="drive"/>. Returns one line per start and how many of them <paramref name="passed"/>.
    /// </summary>
    public static (int Passed, string Report) Run(int starts, Func<GameHost> open, Func<GameHost, DriveSession> drive, Func<GameHost, DriveSession, bool> passed)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(starts, MostStarts);
        var lines = new List<string>();
        var count = 0;
        for (var i = 0; i < starts; i++)
        {
            var (shift, firstFrame) = Jitters[i];
            var host = open();
            if (host.Runtime.FindByName("StartPoint") is { } spawn)
            {
                spawn.Position += new System.Numerics.Vector3(shift, 0, 0);
            }

            var usual = host.FrameSeconds;
            host.FrameSeconds = usual * firstFrame;
            host.Frame();
            host.FrameSeconds = usual;
            var session = drive(host);
            var ok = passed(host, session);
            count += ok ? 1 : 0;
            lines.Add($"  start {i + 1} (spawn {shift:+0.00;-0.00;0}, first frame ×{firstFrame:0.00}): {session.Outcome} at x = {session.FarthestX:F0} after {session.GameSeconds:F0} s, worst angle {session.WorstAngle:F0}°{(ok ? "" : "  ← failed")}");
        }

        return (count, string.Join(Environment.NewLine, lines));
    }

    /// <summary>True when more than half of <paramref name="starts"/> passed.</summary>
    public static bool Most(int passed, int starts) => passed * 2 > starts;
}
