using Ridgeline.Engine.Core;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Run;

/// <summary>
/// The statistics file ("statistics.bin", beside the save): read once per process, then kept in memory and
/// written whole after each run and each change of its setting. A file that cannot be used is logged and the
/// statistics start from zero; it is replaced at the next write. One per runtime.
/// </summary>
public sealed class StatisticsStore
{
    public const string FileName = "statistics.bin";
    public const string FileKind = "STAT";
    public const int FileVersion = 1;

    private readonly SideFiles files;

    private StatisticsStore(SideFiles files)
    {
        this.files = files;
        Current = files.Parse(FileName, files.Load(FileName, FileKind, FileVersion), bytes => RunStatistics.Decode(bytes.Span)) ?? new RunStatistics();
    }

    public RunStatistics Current { get; }

    public static StatisticsStore Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<StatisticsStore>() is { } existing)
        {
            return existing;
        }

        var made = new StatisticsStore(SideFiles.Of(runtime));
        runtime.SetService(made);
        return made;
    }

    /// <summary>Writes the statistics; false (logged) when the file could not be written.</summary>
    public bool Save() => files.Save(FileName, FileKind, FileVersion, Current.Encode());
}
