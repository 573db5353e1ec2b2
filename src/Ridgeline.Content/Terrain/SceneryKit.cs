using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Everything a level shows besides the road itself, as plain data with its pictures painted: the sky, the
/// layers of scenery from far to near, the ground's look, and what the wheels and the exhaust throw up.
/// </summary>
public sealed record SceneryKit
{
    public Color SkyTop { get; init; }

    public Color SkyBottom { get; init; }

    /// <summary>Stars behind everything (the engine's twinkling star field); 0 draws none.</summary>
    public int Stars { get; init; }

    /// <summary>Far to near.</summary>
    public IReadOnlyList<LayerPlan> Layers { get; init; } = [];

    public GroundLook Ground { get; init; } = new();

    public ParticleLook Dust { get; init; } = new();

    public ParticleLook Smoke { get; init; } = new();

    /// <summary>The car drives with its headlights on (a dark level), in this colour; null leaves them off.</summary>
    public Color? Headlights { get; init; }

    /// <summary>The headlights' beam, on a level that has them.</summary>
    public Picture? HeadlightBeam { get; init; }

    /// <summary>Every picture the kit shows, each once: what painting the kit ahead paints.</summary>
    public IReadOnlyList<Picture> Pictures()
    {
        var pictures = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var layer in Layers)
        {
            foreach (var row in layer.Rows)
            {
                Add(row.Items);
            }

            foreach (var f in layer.Fixed)
            {
                pictures.Add(f.Picture);
            }
        }

        Add(Ground.Stones);
        Add(Ground.Surface);
        if (HeadlightBeam is { } beam)
        {
            pictures.Add(beam);
        }

        return [.. pictures];

        void Add(IReadOnlyList<SceneryItem> items)
        {
            foreach (var item in items)
            {
                pictures.Add(item.Picture);
            }
        }
    }
}
