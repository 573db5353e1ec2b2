/*
 * Each setter appends its arguments to a list and then overwrites the matching current values, so
 * the lists keep the history in call order while the properties show only the latest request.
 */
namespace Ridgeline.Engine.Rendering;

/// <summary>Display settings without a screen: remembers every request so tests can check what was asked.</summary>
public sealed class RecordingDisplaySettings : IDisplaySettings
{
    private readonly List<(int Width, int Height, bool FullScreen)> resolutionCalls = [];
    private readonly List<int> qualityCalls = [];

    public (int Width, int Height) Resolution { get; private set; } = (1920, 1080);

    public int QualityLevel { get; private set; }

    public bool FullScreen { get; private set; }

    public IReadOnlyList<(int Width, int Height, bool FullScreen)> ResolutionCalls => resolutionCalls;

    public IReadOnlyList<int> QualityCalls => qualityCalls;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        resolutionCalls.Add((width, height, fullScreen));
        Resolution = (width, height);
        FullScreen = fullScreen;
    }

    /// <summary>
    /// Only the level is recorded; applyExpensiveChanges leaves no trace in QualityCalls.
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        qualityCalls.Add(level);
        QualityLevel = level;
    }
}
