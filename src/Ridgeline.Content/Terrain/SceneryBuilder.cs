using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Puts a level's scenery into a scene: a "Sky" object with the sky gradient and stars, and under it one
/// object per scenery layer with its ridge (two periods of skyline as strips, with snow caps and shaded
/// faces as polygons), its rows of sprites and its fixed things. Layers draw before the ground, far to near.
/// </summary>
internal static class SceneryBuilder
{
    public const string SkyName = "Sky";

    private const float ShadeInset = 0.06f;

    /// <summary>The widest view the rows must fill, world units: a camera of half height 9 at 16:9, with room to spare.</summary>
    public const float ViewWidth = 2 * 9f * (16f / 9f) * 1.15f;

    public static GameObject Build(GameRuntime runtime, SceneryKit kit)
    {
        var sky = runtime.Create(SkyName);
        var background = sky.Add(new ParallaxBackground { SkyTop = kit.SkyTop, SkyBottom = kit.SkyBottom });
        if (kit.Stars > 0)
        {
            background.Add(new ParallaxLayer(ParallaxKind.Stars, Color.White.WithAlpha(0.9f)) { ScrollFactor = 0.01f, Count = kit.Stars, BaseHeight = 0.3f, Seed = 17 });
        }

        foreach (var plan in kit.Layers)
        {
            AddLayer(runtime, sky, plan);
        }

        return sky;
    }

    private static void AddLayer(GameRuntime runtime, GameObject sky, LayerPlan plan)
    {
        var layer = runtime.Create(plan.Name, sky).Add(new SceneryLayer
        {
            ScrollFactor = plan.ScrollFactor,
            RiseFactor = plan.RiseFactor,
            RiseLimit = plan.RiseLimit,
            Drift = plan.Drift,
            MinDetail = plan.MinDetail,
        });
        var content = layer.Content;
        if (plan.Haze is { } haze)
        {
            AddHaze(runtime, content, haze, plan.Sort);
        }

        SceneryRidge? ridge = null;
        if (plan.Ridge is { } r)
        {
            ridge = AddRidge(runtime, content, r, plan.Sort);
            layer.Ridges.Add(ridge);
        }

        foreach (var f in plan.Fixed)
        {
            var o = runtime.Create("Fixed", content);
            o.LocalPosition = new Vector3(f.At, 0);
            o.Add(new SpriteRenderer { Picture = f.Picture, Size = f.Size, Color = f.Tint, SortOrder = plan.Sort });
        }

        foreach (var row in plan.Rows)
        {
            var lowered = ridge is not null && row.Lower != 0 ? new SceneryRidge(ridge.Tile, ridge.Outline, ridge.BaseY - row.Lower) : ridge;
            layer.Rows.Add(new SceneryRow(content, "Thing", row, row.OnRidge ? lowered : null, ViewWidth, plan.Sort + row.SortOffset));
        }
    }

    /// <summary>A haze band fixed across the view: clear at its top, its colour at its bottom and below.</summary>
    private static void AddHaze(GameRuntime runtime, GameObject content, HazePlan haze, int sort)
    {
        var half = ViewWidth;
        Vector2[] line = [new(-half, haze.Top), new(half, haze.Top)];
        runtime.Create("Haze", content).Add(new ShapeRenderer { Kind = ShapeKind.Strip, Points = line, Thickness = haze.Top - haze.Bottom + 0.05f, Color = haze.Color.WithAlpha(0), SecondColor = haze.Color, SortOrder = sort });

        // The band below first, so its softened top edge lies under the fading band rather than over it.
        Vector2[] below = [new(-half, haze.Bottom), new(half, haze.Bottom)];
        runtime.Create("HazeBelow", content).Add(new ShapeRenderer { Kind = ShapeKind.Strip, Points = below, Thickness = 30, Color = haze.Color, SecondColor = haze.Color, SortOrder = sort - 1 });
    }

    private static SceneryRidge AddRidge(GameRuntime runtime, GameObject content, RidgePlan plan, int sort)
    {
        var outline = plan.Outline;
        var tile = runtime.Create("Ridge", content);
        var count = (int)MathF.Ceiling(2 * outline.Period / plan.Step) + 1;
        var line = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = MathF.Min(i * plan.Step, 2 * outline.Period);
            line[i] = new Vector2(x, outline.At(x));
        }

        tile.Add(new ShapeRenderer { Kind = ShapeKind.Strip, Points = line, Thickness = plan.Fade, Color = plan.Top, SecondColor = plan.Bottom, SortOrder = sort });
        var deep = runtime.Create("RidgeDeep", tile);
        deep.LocalPosition = new Vector3(0, -plan.Fade + 0.05f, 0);
        deep.Add(new ShapeRenderer { Kind = ShapeKind.Strip, Points = line, Thickness = 30, Color = plan.Bottom, SecondColor = plan.Deep, SortOrder = sort - 1 });
        if (plan.Caps is { } caps)
        {
            AddCaps(runtime, tile, line, outline.Height * plan.CapLevel, caps, sort, outline.Seed);
        }

        if (plan.Shade is { } shade)
        {
            AddShade(runtime, tile, line, shade, sort);
        }

        if (plan.Rim is { } rim)
        {
            runtime.Create("RidgeRim", tile).Add(new ShapeRenderer { Kind = ShapeKind.Strip, Points = line, Thickness = plan.RimWidth, Color = rim, SecondColor = rim.WithAlpha(0), SortOrder = sort });
        }

        return new SceneryRidge(tile, outline, plan.BaseY);
    }

    /// <summary>Snow on every stretch of skyline above <paramref name="level"/>, its lower edge running down in uneven streaks.</summary>
    private static void AddCaps(GameRuntime runtime, GameObject tile, Vector2[] line, float level, Color caps, int sort, int seed)
    {
        var i = 0;
        while (i < line.Length)
        {
            if (line[i].Y <= level)
            {
                i++;
                continue;
            }

            var start = Math.Max(0, i - 1);
            while (i < line.Length && line[i].Y > level)
            {
                i++;
            }

            var end = Math.Min(line.Length - 1, i);
            if (end - start < 2)
            {
                continue;
            }

            var top = end - start + 1;
            var points = new Vector2[top * 2];
            var peak = 0f;
            for (var k = 0; k < top; k++)
            {
                points[k] = line[start + k];
                peak = MathF.Max(peak, line[start + k].Y - level);
            }

            for (var k = 0; k < top; k++)
            {
                // Back along the run, below the cap line: streaks longest in the middle, none at the ends.
                var p = line[end - k];
                var f = k / (float)(top - 1);
                var taper = MathF.Sin(f * MathF.PI);
                var streak = (k % 2 == 0 ? 0.35f : 1f) * (0.5f + (0.5f * ParallaxOutline.Hash(seed, start + k, 7)));
                points[top + k] = new Vector2(p.X, MathF.Min(p.Y, level) - (peak * 0.45f * taper * streak));
            }

            runtime.Create("RidgeCap", tile).Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = points, Color = caps, SortOrder = sort });
        }
    }

    /// <summary>The right-hand face of every peak in shadow: from the peak down its skyline to the next valley, closed by a fall line from the peak.</summary>
    private static void AddShade(GameRuntime runtime, GameObject tile, Vector2[] line, Color shade, int sort)
    {
        var bottom = float.MaxValue;
        foreach (var p in line)
        {
            bottom = MathF.Min(bottom, p.Y);
        }

        bottom -= 6f;
        for (var i = 1; i < line.Length - 1; i++)
        {
            if (!(line[i].Y > line[i - 1].Y && line[i].Y >= line[i + 1].Y))
            {
                continue;
            }

            var j = i + 1;
            while (j < line.Length - 1 && line[j + 1].Y <= line[j].Y)
            {
                j++;
            }

            if (j - i < 3 || line[i].Y - line[j].Y < 0.8f)
            {
                continue;
            }

            var run = j - i + 1;
            var points = new Vector2[run + 2];
            for (var k = 0; k < run; k++)
            {
                // A little under the skyline, so the shade's softened edge stays on the ridge.
                points[k] = line[i + k] - new Vector2(0, ShadeInset);
            }

            points[run] = new Vector2(line[j].X, bottom);
            points[run + 1] = new Vector2(line[i].X + ((line[j].X - line[i].X) * 0.2f), bottom);
            runtime.Create("RidgeShade", tile).Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = points, Color = shade, SortOrder = sort });
            i = j;
        }
    }
}
