namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The screen settings the game may change: the size of the frame it renders into and the rendering quality
/// level. Registered as a runtime service (<c>runtime.SetService&lt;IDisplaySettings&gt;(...)</c>) by the desktop
/// host; the headless host may register <see cref="RecordingDisplaySettings"/>. Main thread only.
/// </summary>
public interface IDisplaySettings
{
    /// <summary>Width and height of the frame the game renders into, pixels.</summary>
    (int Width, int Height) Resolution { get; }

    /// <summary>The rendering quality level, 0 (lowest) to 5 (highest).</summary>
    int QualityLevel { get; }

    /// <summary>Renders into a frame of this size from now on, scaled to the window; the window keeps its size.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Sets the quality level; <paramref name="applyExpensiveChanges"/> applies costly changes at once.</summary>
    void SetQualityLevel(int level, bool applyExpensiveChanges);
}
