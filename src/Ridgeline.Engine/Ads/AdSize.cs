namespace Ridgeline.Engine.Ads;

/// <summary>A banner's size in density-independent points; the presenter turns points into canvas pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50 points.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
