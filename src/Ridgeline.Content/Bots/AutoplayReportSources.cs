using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Bots;

/// <summary>
/// The runtime's list of report sources: content that knows more about a run (the run manager's coins,
/// fuel, milestones and won or lost state) adds one when it registers its scenes, and the autoplay command
/// asks each of them after the drive.
/// </summary>
public sealed class AutoplayReportSources
{
    private readonly List<Action<GameRuntime, AutoplayReport>> sources = [];

    /// <summary>The runtime's list, made on first use.</summary>
    public static AutoplayReportSources Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetService<AutoplayReportSources>();
        if (existing is not null)
        {
            return existing;
        }

        var made = new AutoplayReportSources();
        runtime.SetService(made);
        return made;
    }

    public void Add(Action<GameRuntime, AutoplayReport> source) => sources.Add(source);

    /// <summary>Lets every source add its fields to the report.</summary>
    public void Fill(GameRuntime runtime, AutoplayReport report)
    {
        foreach (var source in sources)
        {
            source(runtime, report);
        }
    }
}
