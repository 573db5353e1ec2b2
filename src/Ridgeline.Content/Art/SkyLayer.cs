using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// A parallax layer as themes.json writes it. Each value the file leaves out is the engine's default for a
/// <see cref="ParallaxLayer"/>, taken from one made with only its kind and colour.
/// </summary>
internal sealed record SkyLayer
{
    private static readonly ParallaxLayer Defaults = new(ParallaxKind.Hills, Color.White);

    public ParallaxKind Kind { get; init; }

    public Color Color { get; init; }

    /// <summary>Left out: the layer's <see cref="Color"/>.</summary>
    public Color? BottomColor { get; init; }

    public float ScrollFactor { get; init; } = Defaults.ScrollFactor;

    public float BaseHeight { get; init; } = Defaults.BaseHeight;

    public float Amplitude { get; init; } = Defaults.Amplitude;

    public float Wavelength { get; init; } = Defaults.Wavelength;

    public float X { get; init; } = Defaults.X;

    public int Count { get; init; } = Defaults.Count;

    public float Drift { get; init; } = Defaults.Drift;

    public int Seed { get; init; } = Defaults.Seed;

    public int MinDetail { get; init; } = Defaults.MinDetail;

    public ParallaxLayer ToParallaxLayer() => new(Kind, Color)
    {
        BottomColor = BottomColor ?? Color,
        ScrollFactor = ScrollFactor,
        BaseHeight = BaseHeight,
        Amplitude = Amplitude,
        Wavelength = Wavelength,
        X = X,
        Count = Count,
        Drift = Drift,
        Seed = Seed,
        MinDetail = MinDetail,
    };
}
