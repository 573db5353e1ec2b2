using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The sky and the scenery behind the world: a vertical sky gradient filling the camera's view, then its
/// layers from far to near (stars, sun, clouds, mountains, hills), each scrolling at its own share of the
/// camera's movement so the far ones seem far. Drawn before every other world drawable. Layers above the
/// quality's <see cref="DisplaySettings.BackgroundDetail"/> are skipped.
/// </summary>
public sealed class ParallaxBackground : Component
{
    public Color SkyTop { get; set; } = Color.FromHex(0x4A90D9);

    public Color SkyBottom { get; set; } = Color.FromHex(0xBFE3F5);

    /// <summary>Far to near, in drawing order.</summary>
    public List<ParallaxLayer> Layers { get; } = [];

    public ParallaxBackground Add(ParallaxLayer layer)
    {
        Layers.Add(layer);
        return this;
    }
}
