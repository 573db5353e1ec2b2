using System.Text.Json.Serialization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content;

/// <summary>The file themes.json: every sky look, in order.</summary>
internal sealed record ThemeFile
{
    [JsonInclude]
    public List<SkyTheme> Themes { get; internal set; } = [];
}

/// <summary>
/// One sky look: the sky, the scenery layers behind the road, and the colours of the ground and its grass
/// edge. <see cref="Apply"/> puts the sky and scenery into a parallax background.
/// </summary>
public sealed record SkyTheme : IJsonOnDeserialized
{
    [JsonInclude]
    public string Name { get; internal set; } = string.Empty;

    [JsonInclude]
    public Color SkyTop { get; internal set; }

    [JsonInclude]
    public Color SkyBottom { get; internal set; }

    /// <summary>Top of the ground band (just under the grass) and its deep colour far below.</summary>
    [JsonInclude]
    public Color Ground { get; internal set; }

    [JsonInclude]
    public Color GroundDeep { get; internal set; }

    /// <summary>The thin band along the road's surface.</summary>
    [JsonInclude]
    public Color Grass { get; internal set; }

    [JsonInclude]
    public Color GrassDark { get; internal set; }

    /// <summary>Dust thrown up by the wheels on this ground.</summary>
    [JsonInclude]
    public Color Dust { get; internal set; } = Palette.Dust;

    /// <summary>Far to near.</summary>
    [JsonIgnore]
    public IReadOnlyList<ParallaxLayer> Layers { get; private set; } = [];

    /// <summary>The layers as the file writes them; <see cref="Layers"/> is made from them once the look is read.</summary>
    [JsonInclude]
    [JsonPropertyName("layers")]
    internal List<SkyLayer> FileLayers { get; set; } = [];

    public void Apply(ParallaxBackground background)
    {
        ArgumentNullException.ThrowIfNull(background);
        background.SkyTop = SkyTop;
        background.SkyBottom = SkyBottom;
        background.Layers.Clear();
        background.Layers.AddRange(Layers);
    }

    void IJsonOnDeserialized.OnDeserialized() => Layers = FileLayers.ConvertAll(static l => l.ToParallaxLayer());
}
