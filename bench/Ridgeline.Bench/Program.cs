/*
 * Turns the command line into one run and its exit code: options are parsed, the output path and
 * shipped data are checked, then the first mode that matches runs and its result is returned.
 */
namespace Ridgeline.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ridgeline.Bench: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            return 0;
        }

        // Without --json the first pattern fails and no path is checked; an unusable one ends here
        // with 2, before any measuring.
        if (options.JsonPath is { } path && OutputFile.Problem("--json", path) is { } problem)
        {
            Console.Error.WriteLine($"Ridgeline.Bench: {problem}");
            return 2;
        }

        // Every data file the game ships, read and checked before any measuring starts.
        if (Ridgeline.Program.ShippedDataProblem() is { } dataProblem)
        {
            Console.Error.WriteLine($"Ridgeline.Bench: {dataProblem}");
            // 1 rather than 2, which marks a bad command line.
            return 1;
        }

        // Tested first, so a drive level wins over the modes below; SpeedFigures.SideBySide starts
        // such processes and takes a nonzero code as failure.
        if (options.DriveLevel is { } level)
        {
            return BenchDriveCommand.Run(level, options.DriveSeconds, Console.Out, Console.Error);
        }

        if (options.OpenFirst)
        {
            return BenchOpenFirstCommand.Run(Console.Out, Console.Error);
        }

        if (options.PlayerPath)
        {
            return PlayerPathHeadless.Run(Console.Out, Console.Error);
        }

        return BenchCommand.Run(options, Console.Out, Console.Error);
    }
}
