namespace Ridgeline.Content.Terrain;

/// <summary>The kinds of skyline a scenery ridge can have.</summary>
public enum RidgeShape
{
    /// <summary>Soft rolling hills.</summary>
    Hills,

    /// <summary>Sharp mountain peaks with a rough face.</summary>
    Peaks,

    /// <summary>Sand dunes: long smooth backs and sharp crests.</summary>
    Dunes,

    /// <summary>Flat-topped buttes with steep walls.</summary>
    Mesas,
}
