namespace Ridgeline.Content.Terrain;

/// <summary>How the lower edge of a ground's top layer hangs into the soil.</summary>
public enum FringeKind
{
    /// <summary>Pointed tufts (grass).</summary>
    Tufts,

    /// <summary>Shallow round scallops (sand, regolith).</summary>
    Scallops,

    /// <summary>Round drips of uneven length (snow over ice).</summary>
    Drips,
}
