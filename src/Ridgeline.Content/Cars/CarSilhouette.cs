using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>
/// A car drawn without pictures, in body coordinates (x forward, y up, world units): filled polygons back
/// to front, then the wheels and the driver's head. The garage scales it into its car cells.
/// </summary>
public sealed record CarSilhouette(
    IReadOnlyList<CarPart> Parts,
    IReadOnlyList<SilhouetteWheel> Wheels,
    SilhouetteHead Head,
    Vector2 Min,
    Vector2 Max)
{
    public static CarSilhouette Of(CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var look = design.Look;
        var w = design.Wheels;
        var parts = new List<CarPart> { new() { Name = "Driver", Color = look.Driver.Shirt, Points = look.Driver.Torso } };
        parts.AddRange(look.Parts);
        var (min, max) = Bounds(design);
        return new CarSilhouette(
            parts,
            [new SilhouetteWheel(w.Rear, w.Radius, look.Tyre, look.Rim, look.Spokes), new SilhouetteWheel(w.Front, w.Radius, look.Tyre, look.Rim, look.Spokes)],
            new SilhouetteHead(look.Driver.Head, look.Driver.HeadRadius, look.Driver.Skin, look.Driver.Helmet),
            min,
            max);
    }

    /// <summary>The box around body parts, wheels and head.</summary>
    internal static (Vector2 Min, Vector2 Max) Bounds(CarDesign design)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in design.Look.Parts)
        {
            foreach (var p in part.Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        var w = design.Wheels;
        foreach (var c in new[] { w.Rear, w.Front })
        {
            min = Vector2.Min(min, c - new Vector2(w.Radius));
            max = Vector2.Max(max, c + new Vector2(w.Radius));
        }

        var d = design.Look.Driver;
        max = Vector2.Max(max, d.Head + new Vector2(d.HeadRadius));
        return (min, max);
    }
}

/// <summary>A wheel of a silhouette: centre, radius, tyre and rim colours, spokes.</summary>
public readonly record struct SilhouetteWheel(Vector2 Center, float Radius, Color Tyre, Color Rim, int Spokes);

/// <summary>The driver's head of a silhouette, with its helmet colour.</summary>
public readonly record struct SilhouetteHead(Vector2 Center, float Radius, Color Skin, Color Helmet);
