using System.Text.Json.Serialization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content;

/// <summary>
/// A parallax layer as themes.json writes it. Each value the file leaves out is the engine's default for a
/// <see cref="ParallaxLayer"/>, taken from one made with only its kind and colour.
/// </summary>
internal sealed record SkyLayer
{
    private static readonly ParallaxLayer Defaults = new(ParallaxKind.Hills, Color.White);

    [JsonInclude]
    [JsonConverter(typeof(JsonStringEnumConverter<ParallaxKind>))]
    public ParallaxKind Kind { get; internal set; }

    [JsonInclude]
    public Color Color { get; internal set; }

    /// <summary>Left out: the layer's <see cref="Color"/>.</summary>
    [JsonInclude]
    public Color? BottomColor { get; internal set; }

    [JsonInclude]
    public float ScrollFactor { get; internal set; } = Defaults.ScrollFactor;

    [JsonInclude]
    public float BaseHeight { get; internal set; } = Defaults.BaseHeight;

    [JsonInclude]
    public float Amplitude { get; internal set; } = Defaults.Amplitude;

    [JsonInclude]
    public float Wavelength { get; internal set; } = Defaults.Wavelength;

    [JsonInclude]
    public float X { get; internal set; } = Defaults.X;

    [JsonInclude]
    public int Count { get; internal set; } = Defaults.Count;

    [JsonInclude]
    public float Drift { get; internal set; } = Defaults.Drift;

    [JsonInclude]
    public int Seed { get; internal set; } = Defaults.Seed;

    [JsonInclude]
    public int MinDetail { get; internal set; } = Defaults.MinDetail;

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
