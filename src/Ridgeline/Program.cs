using Ridgeline.Engine.Application;

namespace Ridgeline;

public static class Program
{
    public static int Main(string[] args)
    {
        Desktop.WindowsConsole.AttachToParent();
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ridgeline: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(ProductVersion.Title);
            return 0;
        }

        foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath) })
        {
            if (path is not null && OutputFile.Problem(flag, path) is { } problem)
            {
                Console.Error.WriteLine($"Ridgeline: {problem}");
                return 2;
            }
        }

        // Every data file the game ships, read and checked before any work starts (the window host checks them
        // while its window opens, hidden).
        if (options.Headless && ShippedDataProblem() is { } dataProblem)
        {
            Console.Error.WriteLine($"Ridgeline: {dataProblem}");
            return 1;
        }

        if (options.Headless && options.AutoplaySeconds is not null)
        {
            return AutoplayCommand.Run(options, Console.Out, Console.Error);
        }

        return WindowHost.Run(options);
    }

    /// <summary>Null when every shipped data file reads and agrees with the others; else the file and the problem, in one line.</summary>
    internal static string? ShippedDataProblem()
    {
        try
        {
            Content.Data.ShippedData.Check();
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message.ReplaceLineEndings(" ");
        }
    }
}
