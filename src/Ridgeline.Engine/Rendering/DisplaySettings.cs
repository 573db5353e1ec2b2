namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The screen settings the game changes: the size of the frame it renders into, and the rendering quality.
/// Until a resolution is set the frame is the window's own size. A set resolution is scaled to fill the
/// window with letterboxing, the way a phone's resolution setting changes its back buffer and not its
/// display, so the player's window keeps its size. Both changes apply from the next drawn frame. An engine
/// service: <c>runtime.GetService&lt;DisplaySettings&gt;()</c>.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinQuality = 0;
    public const int MaxQuality = 5;

    /// <summary>Particles emitted per quality level, as a share of each emitter's full rate.</summary>
    private static readonly float[] ParticleShare = [0.25f, 0.4f, 0.55f, 0.7f, 0.85f, 1f];

    private int quality = 4;

    /// <summary>The frame width of the chosen resolution, pixels (1920 until one is chosen, though until then
    /// the frame follows the window: see <see cref="HasResolution"/>).</summary>
    public int FrameWidth { get; private set; } = 1920;

    public int FrameHeight { get; private set; } = 1080;

    /// <summary>True once a resolution was set; before, the frame is the window's own size.</summary>
    public bool HasResolution { get; private set; }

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

    /// <summary>At the highest quality the frame is drawn twice as large and scaled down, smoothing every
    /// edge and picture; below it, 1.</summary>
    public float Supersampling => quality >= MaxQuality ? 2f : 1f;

    /// <summary>Soft edges on shapes (a fading pixel along every outline) from quality 1 up; quality 0 draws
    /// hard edges.</summary>
    public bool EdgeSmoothing => quality >= 1;

    /// <summary>How much of the parallax background is drawn: layers marked with a higher level are skipped, and
    /// hill outlines get more points as it rises.</summary>
    public int BackgroundDetail => quality;

    /// <summary>Sets the size of the frame the game renders into (world and user interface), pixels.</summary>
    public void SetResolution(int width, int height)
    {
        width = Math.Clamp(width, 160, 7680);
        height = Math.Clamp(height, 90, 4320);
        if (HasResolution && width == FrameWidth && height == FrameHeight)
        {
            return;
        }

        HasResolution = true;
        FrameWidth = width;
        FrameHeight = height;
        Changed?.Invoke();
    }

    /// <summary>As <see cref="SetResolution(int, int)"/>. On the desktop full screen is the player's own choice
    /// (F11 or --fullscreen), so <paramref name="fullScreen"/> does not change the window.</summary>
    public void SetResolution(int width, int height, bool fullScreen) => SetResolution(width, height);
}
