using System.Numerics;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// A level's ground line: heights at even steps of x from <see cref="StartX"/>. <see cref="HeightAt"/> gives
/// the surface under any x (pickups are put on it), straight between points as the collider is.
/// </summary>
public sealed class TerrainProfile
{
    public TerrainProfile(float startX, float step, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.Length < 2 || !(step > 0))
        {
            throw new ArgumentException("a ground line needs two points or more and a step above 0");
        }

        StartX = startX;
        Step = step;
        Heights = heights;
    }

    public float StartX { get; }

    /// <summary>World units between two points.</summary>
    public float Step { get; }

    public IReadOnlyList<float> Heights { get; }

    public float EndX => StartX + (Step * (Heights.Count - 1));

    /// <summary>The ground's height at <paramref name="x"/>; beyond the ends, the end height.</summary>
    public float HeightAt(float x)
    {
        var t = (x - StartX) / Step;
        if (t <= 0)
        {
            return Heights[0];
        }

        var last = Heights.Count - 1;
        if (t >= last)
        {
            return Heights[last];
        }

        var i = (int)t;
        var f = t - i;
        return Heights[i] + ((Heights[i + 1] - Heights[i]) * f);
    }

    /// <summary>The slope (rise over run) of the segment under <paramref name="x"/>.</summary>
    public float SlopeAt(float x)
    {
        var i = Math.Clamp((int)((x - StartX) / Step), 0, Heights.Count - 2);
        return (Heights[i + 1] - Heights[i]) / Step;
    }

    /// <summary>The points from index <paramref name="first"/> to <paramref name="last"/>, in world coordinates.</summary>
    public Vector2[] Points(int first, int last)
    {
        var points = new Vector2[(last - first) + 1];
        for (var i = first; i <= last; i++)
        {
            points[i - first] = new Vector2(StartX + (i * Step), Heights[i]);
        }

        return points;
    }
}
