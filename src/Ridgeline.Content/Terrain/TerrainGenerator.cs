namespace Ridgeline.Content.Terrain;

/// <summary>
/// Makes a level's ground line from its seed and parameters. The same level always gives the same line.
/// Steps: gradient noise per layer (shaped by the style), eased in after the flat start and grown along the
/// level, plus the overall climb; then the slope is held under the limit and the line smoothed so a wheel
/// rolls over it; past the level's length it levels out into a flat finish.
/// </summary>
public static class TerrainGenerator
{
    /// <summary>World units between two points of the line.</summary>
    public const float Step = 1f;

    /// <summary>Ground before the spawn point (x = 0), world units.</summary>
    public const float LeadIn = 40f;

    /// <summary>Ground past the level's length, world units.</summary>
    public const float RunOut = 160f;

    private const float EaseInLength = 60f;
    private const int SmoothingPasses = 4;

    public static TerrainProfile Generate(LevelDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var startX = -LeadIn;
        var count = (int)MathF.Ceiling((design.Length + LeadIn + RunOut) / Step) + 1;
        var heights = new float[count];
        for (var i = 0; i < count; i++)
        {
            heights[i] = RawHeight(design, startX + (i * Step));
        }

        LimitSlope(heights, design.MaxSlope * Step);
        for (var pass = 0; pass < SmoothingPasses; pass++)
        {
            Smooth(heights);
        }

        FlattenFinish(heights, startX, design.Length);

        // The line passes through height 0 at the spawn point, whatever the noise did there.
        var offset = heights[(int)(LeadIn / Step)];
        for (var i = 0; i < count; i++)
        {
            heights[i] -= offset;
        }

        return new TerrainProfile(startX, Step, heights);
    }

    private static float RawHeight(LevelDesign design, float x)
    {
        var ease = SmoothStep(design.FlatStart, design.FlatStart + EaseInLength, x);
        if (ease <= 0)
        {
            return 0f;
        }

        var along = Math.Clamp(x / design.Length, 0f, 1f);
        var grow = 1f + ((design.Growth - 1f) * along);
        var h = 0f;
        for (var k = 0; k < design.Layers.Count; k++)
        {
            var layer = design.Layers[k];
            var n = Noise(design.Seed + (k * 7919), x / layer.Wavelength);
            h += layer.Amplitude * Shape(design.Style, n);
        }

        if (design.Style == "craters")
        {
            h += Craters(design.Seed, x);
        }

        return (h * ease * grow) + (design.Trend * Math.Max(0f, x - design.FlatStart));
    }

    /// <summary>Dunes have sharp crests and wide troughs; the rest use the noise as it is.</summary>
    private static float Shape(string style, float n) => style == "dunes" ? 1f - (2f * MathF.Abs(n)) : n;

    /// <summary>Shallow bowls with raised rims every few dozen units, as on the moon.</summary>
    private static float Craters(int seed, float x)
    {
        const float Cell = 45f;
        var cell = (int)MathF.Floor(x / Cell);
        var h = 0f;
        for (var c = cell - 1; c <= cell + 1; c++)
        {
            var centre = (c + 0.2f + (0.6f * Hash01(seed ^ 0x5bd1e995, c))) * Cell;
            var radius = 7f + (9f * Hash01(seed + 17, c));
            var depth = 0.8f + (1.8f * Hash01(seed + 31, c));
            var d = MathF.Abs(x - centre) / radius;
            if (d < 1.35f)
            {
                // A bowl below 0 inside the radius, a low rim just outside.
                h += d < 1f ? -depth * (1f - (d * d)) : depth * 0.35f * MathF.Sin((d - 1f) / 0.35f * MathF.PI);
            }
        }

        return h;
    }

    private static void LimitSlope(float[] h, float maxRise)
    {
        for (var i = 1; i < h.Length; i++)
        {
            h[i] = Math.Clamp(h[i], h[i - 1] - maxRise, h[i - 1] + maxRise);
        }

        for (var i = h.Length - 2; i >= 0; i--)
        {
            h[i] = Math.Clamp(h[i], h[i + 1] - maxRise, h[i + 1] + maxRise);
        }
    }

    private static void Smooth(float[] h)
    {
        var previous = h[0];
        for (var i = 1; i < h.Length - 1; i++)
        {
            var current = h[i];
            h[i] = (previous + (2f * current) + h[i + 1]) / 4f;
            previous = current;
        }
    }

    /// <summary>Past the level's length the ground eases into a flat plateau for the finish.</summary>
    private static void FlattenFinish(float[] h, float startX, float length)
    {
        var from = (int)((length + 20f - startX) / Step);
        var to = Math.Min(h.Length - 1, (int)((length + 80f - startX) / Step));
        var level = h[from];
        for (var i = from; i < h.Length; i++)
        {
            var t = i >= to ? 1f : SmoothStep(from, to, i);
            h[i] = h[i] + ((level - h[i]) * t);
        }
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>1D gradient noise, about −1 to 1, smooth with zero slope at no fixed place.</summary>
    private static float Noise(int seed, float x)
    {
        var i = (int)MathF.Floor(x);
        var t = x - i;
        var g0 = (Hash01(seed, i) * 2f) - 1f;
        var g1 = (Hash01(seed, i + 1) * 2f) - 1f;
        var fade = t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
        var a = g0 * t;
        var b = g1 * (t - 1f);
        return 2f * (a + ((b - a) * fade));
    }

    /// <summary>A well-mixed hash of (seed, i) as a number from 0 to 1.</summary>
    private static float Hash01(int seed, int i)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)i * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
