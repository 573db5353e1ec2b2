/*
 * Turns game data into finished pictures through a PictureCanvas that each public method makes for
 * itself and ends with ToPicture. One method translates a theme's sky layers and road into canvas
 * calls. The other gathers shape renderers from an object tree, measures them in world units, then
 * maps them to pixels. Both paint from back to front, because each shape is blended over what is
 * already there. Nothing is kept between calls.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// Paints pictures of the game's own scenery and shapes: a level card from a level's look, and a picture of
/// anything built from shape renderers (a car template, for the garage), framed to fit.
/// </summary>
public static class ScenePainter
{
    /// <summary>A 16:9 card of a level's look: its sky, scenery and a stretch of grassy road.</summary>
    public static Picture LevelCard(SkyTheme theme, int width = 480, int height = 270)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var c = new PictureCanvas(width, height);
        // A corner radius of 0 makes this a plain rectangle over the whole card, and the layers go
        // over it in the theme's own order, so that order is their depth.
        c.RoundRect(0, 0, width, height, 0, Paint.Vertical(0, theme.SkyTop, height, theme.SkyBottom));
        foreach (var layer in theme.Layers)
        {
            switch (layer.Kind)
            {
                case ParallaxKind.Sun:
                    {
                        // BaseHeight counts up from the bottom as a fraction of the height, while
                        // canvas y runs down: 0.7 on a 270 pixel card gives y = 81.
                        var center = new Vector2(layer.X * width, height * (1 - layer.BaseHeight));
                        var r = layer.Amplitude * height;
                        // The glow goes first and fades to nothing at 2.6 radii; the disc then
                        // covers its bright middle.
                        c.Circle(center, r * 2.6f, Paint.Radial(center, r * 2.6f, layer.BottomColor.WithAlpha(layer.BottomColor.A * 0.5f), layer.BottomColor.WithAlpha(0)))
                            .Circle(center, r, layer.Color);
                        break;
                    }

                case ParallaxKind.Stars:
                    // Integer division: a Count of 5 gives two stars, and a Count of 1 gives none.
                    for (var i = 0; i < layer.Count / 2; i++)
                    {
                        var p = new Vector2(ParallaxOutline.Hash(layer.Seed, i, 0) * width, ParallaxOutline.Hash(layer.Seed, i, 1) * height * (1 - layer.BaseHeight));
                        c.Circle(p, 0.8f + (1.4f * ParallaxOutline.Hash(layer.Seed, i, 2)), layer.Color);
                    }

                    break;
                case ParallaxKind.Clouds:
                    // Clouds start at 0.15, 0.5 and 0.85 of the width; a fourth would start at
                    // 1.2, off the card.
                    for (var i = 0; i < Math.Min(layer.Count, 3); i++)
                    {
                        var p = new Vector2((0.15f + (0.35f * i) + (0.1f * ParallaxOutline.Hash(layer.Seed, i, 0))) * width, height * (1 - layer.BaseHeight - ((ParallaxOutline.Hash(layer.Seed, i, 1) - 0.5f) * layer.Amplitude)));
                        var r = height * 0.05f;
                        c.Circle(p, r, layer.Color).Circle(p + new Vector2(-r * 1.2f, r * 0.3f), r * 0.75f, layer.Color).Circle(p + new Vector2(r * 1.2f, r * 0.35f), r * 0.7f, layer.Color);
                    }

                    break;
                default:
                    {
                        // The floor keeps a zero or negative wavelength out of the division below.
                        // Wavelength is in card widths: at 0.5 on a 480 pixel card, x = 240 gives
                        // the outline position 1.
                        var wavelength = MathF.Max(layer.Wavelength, 0.05f);
                        c.Below(
                            x => height * (1 - layer.BaseHeight - (layer.Amplitude * ParallaxOutline.Height(layer.Kind, x / width / wavelength, layer.Seed))),
                            Paint.Vertical(height * (1 - layer.BaseHeight - layer.Amplitude), layer.Color, height, layer.BottomColor));
                        break;
                    }
            }
        }

        // The road: a rolling band of ground with its grass edge.
        float Road(float x) => height * (0.78f - (0.06f * MathF.Sin((x / width * 5.5f) + 0.6f)));
        // Road stays between 0.72 and 0.84 of the height (0.78 ± 0.06), so the gradient starts at
        // the highest possible crest.
        c.Below(Road, Paint.Vertical(height * 0.72f, theme.Ground, height, theme.GroundDeep));
        // The grass starts 0.012 of the height above the road curve and is 0.035 thick, so it
        // overlaps the soil and hides the seam. It must follow the ground.
        c.Band(x => Road(x) - (height * 0.012f), height * 0.035f, theme.Grass);
        return c.ToPicture("level-" + theme.Name.ToLowerInvariant());
    }

    /// <summary>
    /// A picture of every shape renderer on <paramref name="root"/> and below it, as they stand in the world
    /// (a car made from its template), scaled to fit the picture with a margin and centred.
    /// </summary>
    public static Picture Shapes(string name, GameObject root, int width = 512, int height = 288)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shapes = new List<ShapeRenderer>();
        Gather(root, shapes);
        // List.Sort is not stable, so shapes that must overlap in a fixed order need different
        // SortOrder values.
        shapes.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var (min, max) = Bounds(shapes);
        var c = new PictureCanvas(width, height);
        if (shapes.Count == 0)
        {
            return c.ToPicture(name);
        }

        var span = max - min;
        // Pixels per world unit. The smaller ratio lets both directions fit, and 0.9 leaves a
        // twentieth free on each side: a 4 × 2 span at 512 × 288 gives min(115.2, 129.6) = 115.2.
        // The 1e-3 floor covers a span of zero, such as a level line.
        var scale = MathF.Min(width * 0.9f / MathF.Max(span.X, 1e-3f), height * 0.9f / MathF.Max(span.Y, 1e-3f));
        var centre = (min + max) / 2;
        // World y runs up and canvas y down, hence the minus.
        Vector2 ToPixel(Vector2 world) => new((width / 2f) + ((world.X - centre.X) * scale), (height / 2f) - ((world.Y - centre.Y) * scale));
        foreach (var s in shapes)
        {
            var o = s.GameObject;
            if (s.Kind == ShapeKind.Circle)
            {
                var p = o.Position;
                // The canvas circle has one radius, so the larger axis scale wins, and Abs allows
                // for mirrored objects. Bounds must use the same rule or the framing no longer
                // fits.
                var r = s.Radius * MathF.Max(MathF.Abs(o.Scale.X), MathF.Abs(o.Scale.Y)) * scale;
                var at = ToPixel(new Vector2(p.X, p.Y));
                if (s.OutlineWidth > 0)
                {
                    // The outline is a full disc that the smaller fill then covers, so it lies
                    // inside the radius.
                    c.Circle(at, r, s.OutlineColor);
                    r -= s.OutlineWidth * scale;
                }

                c.Circle(at, r, s.Color);
                // Any count above zero paints the same three hub discs, sized from the radius left
                // after the outline.
                if (s.Spokes > 0)
                {
                    c.Circle(at, r * 0.62f, s.SecondColor).Circle(at, r * 0.5f, Color.Lerp(s.SecondColor, Color.Black, 0.35f)).Circle(at, r * 0.17f, s.SecondColor);
                }

                continue;
            }

            if (s.Points.Length < 2)
            {
                continue;
            }

            var points = new Vector2[s.Points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                var w = o.TransformPoint(new Vector3(s.Points[i], 0));
                points[i] = ToPixel(new Vector2(w.X, w.Y));
            }

            // A polygon with only two points falls through to the line branch.
            if (s.Kind == ShapeKind.Polygon && points.Length >= 3)
            {
                c.Polygon(points, s.Color);
                if (s.OutlineWidth > 0)
                {
                    // At least one pixel, so a thin outline survives a small scale: 0.02 units at
                    // scale 20 would be 0.4 pixels.
                    c.PolygonOutline(points, MathF.Max(1, s.OutlineWidth * scale), s.OutlineColor);
                }
            }
            else
            {
                // An open line: n points give n - 1 capsules, whose round ends fill the joints.
                for (var i = 0; i + 1 < points.Length; i++)
                {
                    c.Capsule(points[i], points[i + 1], MathF.Max(1, s.Thickness * scale), s.Color);
                }
            }
        }

        return c.ToPicture(name);
    }

    /// <summary>
    /// Walks depth first, adding an object's own shapes before those of its children.
    /// </summary>
    private static void Gather(GameObject o, List<ShapeRenderer> into)
    {
        foreach (var c in o.Components)
        {
            if (c is ShapeRenderer s)
            {
                into.Add(s);
            }
        }

        foreach (var child in o.Children)
        {
            Gather(child, into);
        }
    }

    /// <summary>
    /// The world box of circles and transformed points. Line and outline widths are not counted;
    /// they use up some of the margin.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(List<ShapeRenderer> shapes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            var o = s.GameObject;
            if (s.Kind == ShapeKind.Circle)
            {
                var p = o.Position;
                var r = s.Radius * MathF.Max(MathF.Abs(o.Scale.X), MathF.Abs(o.Scale.Y));
                min = Vector2.Min(min, new Vector2(p.X - r, p.Y - r));
                max = Vector2.Max(max, new Vector2(p.X + r, p.Y + r));
                continue;
            }

            foreach (var local in s.Points)
            {
                var w = o.TransformPoint(new Vector3(local, 0));
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
        }

        // An empty list would leave the inverted starting values, so it gives a unit box instead.
        return shapes.Count == 0 ? (Vector2.Zero, Vector2.One) : (min, max);
    }
}
