using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// The skyline of one scenery ridge, a height from 0 to <see cref="Height"/> world units along x, that repeats
/// exactly every <see cref="Period"/> units: every wave has a whole number of cycles per period, so a strip two
/// periods long can be moved on by whole periods while the view scrolls and nobody sees the seam.
/// </summary>
public readonly record struct RidgeOutline(RidgeShape Shape, float Period, float Height, int Seed)
{
    /// <summary>The skyline's height at <paramref name="x"/>, 0 (lowest) to <see cref="Height"/>.</summary>
    public float At(float x)
    {
        var t = x / Period;
        var w = Shape switch
        {
            RidgeShape.Peaks => Peaks(t),
            RidgeShape.Dunes => Dunes(t),
            RidgeShape.Mesas => Mesas(t),
            _ => Hills(t),
        };
        return Height * Math.Clamp(w, 0f, 1f);
    }

    /// <summary>Waves of 2, 3 and 7 cycles per period, 0 to 1.</summary>
    private float Hills(float t) =>
        0.5f + (0.3f * Wave(t, 2, 0)) + (0.14f * Wave(t, 3, 1)) + (0.06f * Wave(t, 7, 2));

    /// <summary>Folded waves make sharp tops; a fine wave roughens the faces.</summary>
    private float Peaks(float t)
    {
        var a = Fold(t, 3, 3);
        var b = Fold(t, 5, 4);
        return (0.62f * a * a) + (0.28f * b) + (0.05f * Wave(t, 23, 5)) + (0.04f * Wave(t, 2, 6));
    }

    private float Dunes(float t)
    {
        var a = Fold(t, 4, 7);
        var b = Fold(t, 9, 8);
        return (0.72f * MathF.Pow(a, 1.6f)) + (0.22f * b * b) + 0.04f;
    }

    /// <summary>A slow wave cut flat where it is high: plateaus with steep sides, and some lower steps.</summary>
    private float Mesas(float t)
    {
        var w = 0.5f + (0.35f * Wave(t, 3, 9)) + (0.15f * Wave(t, 5, 10));
        var top = SmoothStep(0.52f, 0.6f, w);
        var step = SmoothStep(0.3f, 0.36f, w) * 0.35f;
        return (0.08f + (0.62f * MathF.Max(top, step))) + (0.02f * Wave(t, 31, 11));
    }

    /// <summary>A sine of <paramref name="cycles"/> whole cycles per period, −1 to 1, with a seeded phase.</summary>
    private float Wave(float t, int cycles, int channel) => MathF.Sin((t * cycles * MathF.Tau) + (Phase(channel) * MathF.Tau));

    /// <summary>1 at the crests, 0 in the troughs, with sharp crests.</summary>
    private float Fold(float t, int cycles, int channel) => 1f - MathF.Abs(MathF.Sin((t * cycles * MathF.PI) + (Phase(channel) * MathF.PI)));

    private float Phase(int channel) => ParallaxOutline.Hash(Seed, channel, 0);

    private static float SmoothStep(float from, float to, float x)
    {
        var k = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return k * k * (3f - (2f * k));
    }
}
