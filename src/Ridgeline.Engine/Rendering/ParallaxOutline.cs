namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The outlines of the parallax scenery as plain functions, shared by the background drawn each frame and
/// the pictures made from a level's look (the level cards), so both show the same hills.
/// </summary>
public static class ParallaxOutline
{
    /// <summary>Height of a layer's outline, about −1 to 1, at <paramref name="u"/> wavelengths along.</summary>
    public static float Height(ParallaxKind kind, float u, int seed) => kind == ParallaxKind.Mountains ? Peaks(u, seed) : Waves(u, seed);

    /// <summary>Rolling outline from three waves, −1 to 1.</summary>
    public static float Waves(float u, int seed)
    {
        var p1 = Hash(seed, 11, 0) * MathF.Tau;
        var p2 = Hash(seed, 12, 0) * MathF.Tau;
        var p3 = Hash(seed, 13, 0) * MathF.Tau;
        return (0.6f * MathF.Sin((u * MathF.Tau) + p1)) + (0.3f * MathF.Sin((u * 2.3f * MathF.Tau) + p2)) + (0.1f * MathF.Sin((u * 5.1f * MathF.Tau) + p3));
    }

    /// <summary>Peaked outline from folded waves, about −1 to 1.</summary>
    public static float Peaks(float u, int seed)
    {
        var p1 = Hash(seed, 21, 0) * MathF.PI;
        var p2 = Hash(seed, 22, 0) * MathF.PI;
        var a = 1f - MathF.Abs(MathF.Sin((u * MathF.PI) + p1));
        var b = 1f - MathF.Abs(MathF.Sin((u * 2.7f * MathF.PI) + p2));
        return (a * a * 1.3f) + (b * 0.5f) - 0.9f;
    }

    /// <summary>A repeatable number from 0 to 1 for (seed, index, channel).</summary>
    public static float Hash(int seed, int index, int channel)
    {
        var h = (uint)((seed * 374761393) + (index * 668265263) + (channel * 2147483647));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
