namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The screen settings the game changes: the size of the frame it renders into, and the rendering quality.
/// The frame is scaled to fill the window with letterboxing, the way a phone's resolution setting changes its
/// back buffer and not its display, so the player's window keeps its size. Both changes apply from the next
/// drawn frame. An engine service: <c>runtime.GetService&lt;DisplaySettings&gt;()</c>.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinQuality = 0;
    public const int MaxQuality = 5;

    /// <summary>Particles emitted per quality level, as a share of each emitter's full rate.</summary>
    private static readonly float[] ParticleShare = [0.25f, 0.4f, 0.55f, 0.7f, 0.85f, 1f];

    private int quality = 4;

    public int FrameWidth { get; private set; } = 1920;

    public int FrameHeight { get; private set; } = 1080;

    /// <summary>Raised after the frame size or the quality changed.</summary>
    public event Action? Changed;

    /// <summary>The rendering quality, 0 (lowest) to 5; values outside are taken to the nearest end.</summary>
    public int QualityLevel
    {
        get => quality;
        set
        {
            var clamped = Math.Clamp(value, MinQuality, MaxQuality);
            if (clamped == quality)
            {
                return;
            }

            quality = clamped;
            Changed?.Invoke();
        }
    }

    /// <summary>Share of each particle emitter's rate that is emitted, 0.25 at quality 0 to 1 at quality 5.</summary>
    public float ParticleDensity => ParticleShare[quality];

    /// <summary>Edge smoothing by supersampling: the frame is drawn this many times larger and scaled down
    /// (1 below quality 3, 1.5 at 3 and 4, 2 at 5).</summary>
    public float Supersampling => quality >= 5 ? 2f : quality >= 3 ? 1.5f : 1f;

    /// <summary>How much of the parallax background is drawn: layers marked with a higher level are skipped, and
    /// hill outlines get more points as it rises.</summary>
    public int BackgroundDetail => quality;

    /// <summary>Sets the size of the frame the game renders into (world and user interface), pixels.</summary>
    public void SetResolution(int width, int height)
    {
        width = Math.Clamp(width, 160, 7680);
        height = Math.Clamp(height, 90, 4320);
        if (width == FrameWidth && height == FrameHeight)
        {
            return;
        }

        FrameWidth = width;
        FrameHeight = height;
        Changed?.Invoke();
    }

    /// <summary>As <see cref="SetResolution(int, int)"/>. On the desktop full screen is the player's own choice
    /// (F11 or --fullscreen), so <paramref name="fullScreen"/> does not change the window.</summary>
    public void SetResolution(int width, int height, bool fullScreen) => SetResolution(width, height);
}
