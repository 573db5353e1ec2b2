using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// <c>Ridgeline bench --drive LEVEL [--seconds N]</c>: one process of the bench's side-by-side speed run. The
/// bot drives the level headless, not drawn, for N game seconds (retrying whenever a run ends, as the level
/// drives of the bench do), then the process prints its <see cref="DriveReport"/> line.
/// </summary>
public static class BenchDriveCommand
{
    public static int Run(string level, double gameSeconds, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (!HeadlessGame.Create().Runtime.Scenes.Contains(level))
        {
            errors.WriteLine($"Ridgeline: there is no scene \"{level}\" to drive");
            return 2;
        }

        var start = Stopwatch.GetTimestamp();
        var samples = LevelFigures.Drive(level, gameSeconds, drawing: false);
        var end = Stopwatch.GetTimestamp();
        output.WriteLine(new DriveReport(samples.GameSeconds, start, end).ToLine());
        return 0;
    }
}
