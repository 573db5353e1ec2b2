using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Draws a level's ground in chunks of <see cref="TerrainBuilder.ChunkLength"/> units, each chunk one object
/// ("TerrainChunk{n}", its topsoil) with the rest as children: the deep soil, strata, the top layer's fringe,
/// blades, band and highlight. Each is a strip hanging from a line of points, so nothing needs cutting into
/// triangles. Chunks are made switched off; the terrain's <see cref="ChunkWindow"/> switches on the few near
/// the camera. Stones and the small things on the surface are rows of sprites along the road (<see cref="AddDetails"/>).
/// </summary>
internal static class GroundBuilder
{
    private const int BedrockSort = -2;
    private const int DeepSort = -1;
    private const int SoilSort = 0;
    private const int EdgeSort = 1;
    private const int SurfaceSort = 2;

    /// <summary>How far the hidden top of the fringe sits under the surface.</summary>
    private const float FringeInset = 0.05f;

    private const float HighlightDepth = 0.09f;

    /// <summary>Depth over which the soil darkens from its middle colour to its deep one, below the topsoil.</summary>
    private const float DeepFade = 9f;

    public static GameObject[] AddChunks(GameRuntime runtime, GameObject root, TerrainProfile profile, GroundLook look, int seed, int detail)
    {
        var perChunk = (int)(TerrainBuilder.ChunkLength / profile.Step);
        var last = profile.Heights.Count - 1;
        var chunks = new List<GameObject>();
        for (int first = 0, n = 0; first < last; first += perChunk, n++)
        {
            var end = Math.Min(last, first + perChunk);
            var chunk = runtime.Create($"TerrainChunk{n}", root);
            chunk.SetActive(false);
            AddChunk(runtime, chunk, profile, look, first, end, n, seed, detail);
            chunks.Add(chunk);
        }

        return [.. chunks];
    }

    private static void AddChunk(GameRuntime rt, GameObject chunk, TerrainProfile profile, GroundLook look, int first, int end, int n, int seed, int detail)
    {
        var surface = profile.Points(first, end);
        var x0 = surface[0].X;
        var x1 = surface[^1].X;
        // The topsoil starts under the top layer: a strip softens its top edge outward, and a dark soil edge
        // on the surface line would show through the lighter edges drawn over it.
        chunk.Add(Strip(Lowered(surface, look.TopDepth * 0.5f), look.TopSoilDepth - (look.TopDepth * 0.5f), look.Soil, look.SoilMid, SoilSort));
        // The top layer's shadow on the soil just under it.
        Child(rt, $"Shade{n}", chunk, -look.TopDepth * 0.9f)
            .Add(Strip(surface, 1.4f, Color.Black.WithAlpha(0.22f), Color.Black.WithAlpha(0f), SoilSort));

        // Three gradients of about the same steepness, so no band shows where one meets the next; the deeper
        // ones are drawn first, so the softened top edge of each lies under the one above it.
        Child(rt, $"Soil{n}", chunk, -look.TopSoilDepth + 0.05f)
            .Add(Strip(surface, DeepFade, look.SoilMid, look.SoilDeep, DeepSort));
        Child(rt, $"Bedrock{n}", chunk, -look.TopSoilDepth - DeepFade + 0.1f)
            .Add(Strip(surface, TerrainBuilder.GroundDepth, look.SoilDeep, look.SoilDeep, BedrockSort));
        if (detail >= 1)
        {
            for (var i = 0; i < look.StrataDepths.Count; i++)
            {
                Child(rt, $"Strata{n}", chunk, -look.StrataDepths[i])
                    .Add(Strip(surface, look.StrataThickness, look.Strata, look.Strata.WithAlpha(look.Strata.A * 0.35f), SoilSort));
            }
        }

        Child(rt, $"Fringe{n}", chunk, 0)
            .Add(Strip(FringeLine(profile, look, x0, x1, seed + n), look.TopDepth - FringeInset + 0.08f, look.FringeColor, Color.Lerp(look.FringeColor, look.SoilMid, 0.35f), EdgeSort));
        if (look.BladeHeight > 0 && detail >= 1)
        {
            Child(rt, $"Blades{n}", chunk, 0)
                .Add(Strip(BladeLine(profile, look, x0, x1, seed + n), look.BladeHeight + 0.2f, look.BladeColor, look.Top, EdgeSort));
        }

        Child(rt, $"Grass{n}", chunk, 0).Add(Strip(surface, look.TopDepth, look.Top, look.TopDark, EdgeSort));
        Child(rt, $"GrassLight{n}", chunk, 0).Add(Strip(surface, HighlightDepth, look.Highlight, look.Top.WithAlpha(0.6f), EdgeSort));
    }

    private static ShapeRenderer Strip(Vector2[] points, float thickness, Color top, Color bottom, int sort) => new()
    {
        Kind = ShapeKind.Strip,
        Points = points,
        Thickness = thickness,
        Color = top,
        SecondColor = bottom,
        SortOrder = sort,
    };

    private static Vector2[] Lowered(Vector2[] points, float by)
    {
        var lowered = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            lowered[i] = points[i] - new Vector2(0, by);
        }

        return lowered;
    }

    private static GameObject Child(GameRuntime rt, string name, GameObject chunk, float y)
    {
        var o = rt.Create(name, chunk);
        o.LocalPosition = new Vector3(0, y, 0);
        return o;
    }

    /// <summary>
    /// The fringe's top line: just under the surface where the fringe is shortest, lower where it is longest.
    /// The band hides this line; the strip's lower edge, the same shape one thickness down, shows below it.
    /// </summary>
    private static Vector2[] FringeLine(TerrainProfile profile, GroundLook look, float x0, float x1, int seed)
    {
        var depth = MathF.Min(look.FringeDepth, look.TopDepth - FringeInset);
        var perWidth = look.Fringe == FringeKind.Tufts ? 2 : 6;
        var step = look.FringeWidth / perWidth;
        var count = (int)MathF.Ceiling((x1 - x0) / step) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = MathF.Min(x1, x0 + (i * step));
            var piece = (int)MathF.Floor(x / look.FringeWidth);
            var along = (x / look.FringeWidth) - piece;
            var size = 0.55f + (0.45f * ParallaxOutline.Hash(seed, piece, 0));
            var hang = look.Fringe switch
            {
                FringeKind.Tufts => i % 2 == 1 ? size : 0f,
                FringeKind.Scallops => size * MathF.Sin(along * MathF.PI),
                _ => size * size * MathF.Pow(MathF.Max(0f, MathF.Sin(along * MathF.PI)), 5f),
            };
            points[i] = new Vector2(x, profile.HeightAt(x) - FringeInset - (depth * hang));
        }

        return points;
    }

    /// <summary>A saw of blades standing above the surface; the band covers their feet.</summary>
    private static Vector2[] BladeLine(TerrainProfile profile, GroundLook look, float x0, float x1, int seed)
    {
        const float step = 0.11f;
        var count = (int)MathF.Ceiling((x1 - x0) / step) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = MathF.Min(x1, x0 + (i * step));
            var tall = i % 2 == 1 ? look.BladeHeight * (0.35f + (0.65f * ParallaxOutline.Hash(seed, i, 1))) : -0.03f;
            points[i] = new Vector2(x, profile.HeightAt(x) + tall);
        }

        return points;
    }

    /// <summary>
    /// The stones in the soil and the things on the surface: two rows of a layer that is part of the world,
    /// a few sprites handed on along the road as the camera moves, so they cost no objects per chunk.
    /// </summary>
    public static SceneryLayer AddDetails(GameRuntime rt, TerrainProfile profile, GroundLook look, int seed, int detail)
    {
        var layer = rt.Create("GroundDetails").Add(new SceneryLayer { InWorld = true, MinDetail = 1 });
        var ground = new ProfileGround(profile);
        if (look.Stones.Count > 0 && detail >= 2)
        {
            layer.Rows.Add(new SceneryRow(layer.Content, "Stone", new RowPlan(look.Stones, look.StoneSpacing)
            {
                Seed = seed + 5,
                Fill = 0.85f,
                Jitter = look.StoneSpacing * 0.8f,
                MinScale = 0.6f,
                MaxScale = 1.4f,
                Below = look.TopDepth + look.FringeDepth + 0.4f,
                DepthSpread = 6.5f,
                Spin = 20f,
            }, ground, SceneryBuilder.ViewWidth, SoilSort));
        }

        if (look.Surface.Count > 0)
        {
            layer.Rows.Add(new SceneryRow(layer.Content, "GroundDetail", new RowPlan(look.Surface, look.SurfaceSpacing)
            {
                Seed = seed + 9,
                Fill = look.SurfaceFill,
                Jitter = look.SurfaceSpacing * 0.6f,
                MinScale = 0.75f,
                MaxScale = 1.25f,
                Lean = 0.6f,
            }, ground, SceneryBuilder.ViewWidth, SurfaceSort));
        }

        return layer;
    }
}
