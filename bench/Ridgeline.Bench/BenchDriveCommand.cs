using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// <c>Ridgeline.Bench --drive LEVEL [--seconds N]</c>: one process of the bench's side-by-side speed run. The
/// bot drives the level headless, not drawn, first for <see cref="SpeedFigures.WarmUpSeconds"/> untimed (a
/// fresh process runs its code unoptimised at first, about half as fast; the bench's runs in its own process
/// come after the level drives, warm as well), then for N game seconds, retrying whenever a run ends as the
/// level drives of the bench do. Then the process prints its <see cref="DriveReport"/> line.
/// </summary>
public static class BenchDriveCommand
{
    public static int Run(string level, double gameSeconds, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (!HeadlessGame.Create().Runtime.Scenes.Contains(level))
        {
            errors.WriteLine($"Ridgeline.Bench: there is no scene \"{level}\" to drive");
            return 2;
        }

        LevelFigures.Drive(level, SpeedFigures.WarmUpSeconds, drawing: false);
        var start = Stopwatch.GetTimestamp();
        var samples = LevelFigures.Drive(level, gameSeconds, drawing: false);
        var end = Stopwatch.GetTimestamp();
        output.WriteLine(new DriveReport(samples.GameSeconds, start, end).ToLine());
        return 0;
    }
}
