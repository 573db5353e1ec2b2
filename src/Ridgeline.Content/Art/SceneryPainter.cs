/*
 * Paints each scenery picture on a canvas of its own, from back to front, and ends it with
 * ToPicture. Most methods give their measures on a fixed design grid, the default size, and
 * multiply them by one factor s taken from a single side, often through a local function P. A
 * caller that changes the size must therefore keep the default proportions, or the foot of a
 * standing thing leaves the bottom edge. Variants pick shape tables or counts by remainder, and
 * ParallaxOutline.Hash supplies the irregular parts. No state is shared between calls.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// Paints the pictures of a level's scenery: the sun, the moon and the earth, clouds, trees, pines, cacti,
/// bushes, rocks, stones in the soil, tufts and flowers on the road side, a cabin with lit windows, a moon
/// base dome, fireflies and mushrooms. Each is painted in the colours it is given, so the same tree serves a
/// near hill in full colour and a far one in the haze. Things that stand on the ground have their foot on the
/// picture's bottom edge. Variants change the shapes, not the style.
/// </summary>
public static class SceneryPainter
{
    /// <summary>
    /// Builds the sun from the outside in: wide halo, rays, inner glow, disc, rim. The halo's
    /// radius of 190 stays just inside the half size of 192, so the picture's edge does not cut it.
    /// </summary>
    public static Picture Sun(Color core, Color glow, int size = 384)
    {
        var c = new PictureCanvas(size, size);
        var s = size / 384f;
        var m = new Vector2(size / 2f);
        c.Circle(m, 190 * s, Paint.Radial(m, 190 * s, glow.WithAlpha(glow.A * 0.5f), glow.WithAlpha(0)));

        // Soft rays of two lengths, turning a little from one to the next.
        for (var i = 0; i < 16; i++)
        {
            var a = (i * MathF.Tau / 16) + 0.1f;
            // The sixteen rays stand 22.5 degrees apart; even ones reach 180 from the centre and
            // odd ones 128.
            var length = (i % 2 == 0 ? 180 : 128) * s;
            var half = 0.07f;
            Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
            // Each ray is a triangle with its base at radius 60, which the disc of 66 painted
            // later hides. The gradient's radius equals the ray's length, so the tip fades to
            // nothing instead of ending in a hard point.
            c.Polygon([m + (Dir(a - half) * 60 * s), m + (Dir(a) * length), m + (Dir(a + half) * 60 * s)], Paint.Radial(m, length, glow.WithAlpha(glow.A * 0.32f), glow.WithAlpha(0)));
        }

        c.Circle(m, 100 * s, Paint.Radial(m, 100 * s, glow.WithAlpha(glow.A * 0.7f), glow.WithAlpha(0)));
        // The gradient's centre sits up and to the left. The farthest rim point is about 90 from
        // it, just under the gradient's 92, so the lower right edge comes close to the plain core
        // colour.
        c.Circle(m, 66 * s, Paint.Radial(m - (new Vector2(16, 18) * s), 92 * s, Color.Lerp(core, Color.White, 0.75f), core));
        // The band covers 62.5 to 65.5, just inside the disc's edge at 66.
        c.Ring(m, 64 * s, 3 * s, Color.Lerp(core, glow, 0.5f).WithAlpha(0.5f));
        return c.ToPicture("sun");
    }

    /// <summary>A full moon with its seas and craters and a cold glow.</summary>
    public static Picture Moon(Color light, Color shade, Color glow, int size = 384)
    {
        var c = new PictureCanvas(size, size);
        var s = size / 384f;
        var m = new Vector2(size / 2f);
        c.Circle(m, 190 * s, Paint.Radial(m, 190 * s, glow.WithAlpha(glow.A * 0.45f), glow.WithAlpha(0)));
        c.Circle(m, 110 * s, Paint.Radial(m, 110 * s, glow.WithAlpha(glow.A * 0.6f), glow.WithAlpha(0)));
        var r = 72 * s;
        // The light is off centre as on the sun, but the gradient is wider than the disc needs:
        // the far rim lies about 105 from its centre out of 122, so it does not quite reach the
        // full shade colour.
        c.Circle(m, r, Paint.Radial(m - (new Vector2(22, 24) * s), r * 1.7f, Color.Lerp(light, Color.White, 0.4f), shade));

        // Seas: wide soft patches; craters: small dark bowls with a lit lower rim.
        var sea = Color.Lerp(shade, light, 0.25f).WithAlpha(0.45f);
        // Nothing clips to the moon's disc, so the seas must be placed to stay inside its radius
        // of 72.
        c.Ellipse(m + (new Vector2(-22, -14) * s), new Vector2(26, 18) * s, sea)
            .Ellipse(m + (new Vector2(18, 10) * s), new Vector2(20, 26) * s, sea)
            .Ellipse(m + (new Vector2(-8, 34) * s), new Vector2(16, 10) * s, sea);
        (float X, float Y, float R)[] craters = [(30, -36, 9), (-40, 22, 7), (10, -8, 5), (42, 30, 6), (-18, 48, 5), (-46, -30, 5), (24, 52, 4)];
        // Each entry is an offset from the moon's centre and a radius. The outermost crater
        // reaches about 61 from the centre, clear of the edge at 72.
        foreach (var (x, y, cr) in craters)
        {
            var p = m + (new Vector2(x, y) * s);
            // The pale ring is shifted right and down, so it shows most on the lower right wall,
            // the side of a hollow that faces light from the upper left.
            c.Circle(p, cr * s, Color.Lerp(shade, Color.Black, 0.1f).WithAlpha(0.55f))
                .Ring(p + (new Vector2(0.8f, 1.2f) * s), cr * s, 1.6f * s, Color.Lerp(light, Color.White, 0.5f).WithAlpha(0.45f));
        }

        return c.ToPicture("moon");
    }

    /// <summary>The earth seen from the moon: oceans, land, clouds and a thin blue air at its rim.</summary>
    public static Picture Earth(int size = 384)
    {
        var c = new PictureCanvas(size, size);
        var s = size / 384f;
        var m = new Vector2(size / 2f);
        var air = Color.FromHex(0x6FB6FF);
        // The air reaches well past the globe; the globe, painted next, hides the bright middle
        // and leaves only the fading part.
        c.Circle(m, 150 * s, Paint.Radial(m, 150 * s, air.WithAlpha(0.45f), air.WithAlpha(0)));
        var r = 80 * s;
        c.Circle(m, r, Paint.Radial(m - (new Vector2(26, 28) * s), r * 1.8f, Color.FromHex(0x5CB8F2), Color.FromHex(0x123C86)));
        // Here P counts from the globe's centre, so negative values lie to the left and above. In
        // the methods for standing things it counts from the top left corner.
        Vector2 P(float x, float y) => m + (new Vector2(x, y) * s);
        // One gradient serves both green land masses, so the light runs on from one to the other.
        var land = Paint.Radial(P(-20, -24), 120 * s, Color.FromHex(0x7CC46A), Color.FromHex(0x2F6B34));
        // The land is not clipped to the globe either. Every corner must stay within 80 of the
        // centre; the farthest, (-14, 66), is about 67 away.
        c.Polygon([P(-52, -30), P(-30, -54), P(-6, -52), P(4, -34), P(-10, -18), P(-4, 2), P(-22, 12), P(-40, 2), P(-58, -10)], land)
            .Polygon([P(14, -4), P(38, -22), P(58, -6), P(54, 22), P(34, 40), P(18, 30), P(22, 12)], land)
            .Polygon([P(-30, 40), P(-8, 34), P(2, 52), P(-14, 66), P(-34, 58)], Paint.Radial(P(-18, 48), 40 * s, Color.FromHex(0xC9A66B), Color.FromHex(0x7E6A3A)));
        var cloud = Color.FromHex(0xFFFFFF, 0.55f);
        // Flat, translucent clouds go over the land but before the night rings, which darken them
        // along with the ground.
        c.Ellipse(P(-40, -50), new Vector2(18, 6) * s, cloud)
            .Ellipse(P(30, -40), new Vector2(16, 5) * s, cloud)
            .Ellipse(P(-30, 22), new Vector2(14, 5) * s, cloud)
            .Ellipse(P(38, 42), new Vector2(15, 6) * s, cloud)
            .Ellipse(P(-8, -10), new Vector2(10, 4) * s, cloud.WithAlpha(0.4f));

        // The night side: a dark crescent on the lower right, made by rings growing darker to the edge.
        for (var i = 0; i < 6; i++)
        {
            // Each ring is 3.2 smaller than the last and its centre moves about 3.1 towards the
            // lower right. On that side the rings therefore pile up at about 76 to 77 from the
            // centre and their darkness adds up, while on the upper left they spread apart and
            // stay faint. The largest reaches 79.3, still inside the globe.
            c.Ring(m + (new Vector2(i * 2.2f, i * 2.2f) * s), r - ((i + 1) * 3.2f * s), 5 * s, Color.FromHex(0x020814, 0.07f + (i * 0.02f)));
        }

        // The air ring goes last and straddles the globe's edge, from 78 to 82, so the night side
        // keeps its blue rim too.
        c.Ring(m, r, 4 * s, air.WithAlpha(0.55f));
        return c.ToPicture("earth");
    }

    /// <summary>A heaped cloud with a shaded, flattish underside.</summary>
    public static Picture Cloud(Color light, Color shade, int variant, int width = 512, int height = 224)
    {
        var c = new PictureCanvas(width, height);
        // The scale comes from the height here, not the width.
        var s = height / 224f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // Each puff is a centre and a radius. The same table is used twice, for the shaded copies
        // and for the lit ones.
        var puffs = (variant % 3) switch
        {
            0 => new[] { (130f, 140f, 62f), (220f, 100f, 84f), (320f, 118f, 72f), (400f, 150f, 50f) },
            1 => new[] { (110f, 150f, 52f), (190f, 118f, 70f), (280f, 96f, 80f), (370f, 130f, 62f), (440f, 160f, 40f) },
            _ => new[] { (160f, 140f, 64f), (250f, 112f, 78f), (345f, 142f, 56f) },
        };
        // The shaded copies all go down before any lit puff; painted puff by puff, the shade of
        // one would fall on its neighbour.
        foreach (var (x, y, r) in puffs)
        {
            c.Circle(P(x + 6, y + 10), r * 0.92f * s, shade);
        }

        // A long rounded base under the puffs, shaded, and the lit puffs over it.
        c.RoundRect(84 * s, 134 * s, 362 * s, 56 * s, 28 * s, shade);
        // The lighter bar ends at y = 174 and the shaded one at 190, which leaves a dark strip
        // along the underside. Its corner radius of 23 is half its height, so the ends are round.
        c.RoundRect(96 * s, 128 * s, 338 * s, 46 * s, 23 * s, Color.Lerp(light, shade, 0.35f));
        foreach (var (x, y, r) in puffs)
        {
            // The lit puff is moved up and left and is slightly larger than its shaded copy, so
            // shade shows only at the lower right. The highlight's place and reach follow the
            // puff's radius, so small and large puffs look alike.
            c.Circle(P(x - 4, y - 4), r * 0.94f * s, Paint.Radial(P(x - (r * 0.4f), y - (r * 0.5f)), r * 1.6f * s, Color.Lerp(light, Color.White, 0.6f), light));
        }

        return c.ToPicture("cloud-" + variant);
    }

    /// <summary>A round leafy tree: a trunk with two branches under a crown of shaded clumps.</summary>
    public static Picture Tree(Color leaf, Color leafDark, Color leafLight, Color trunk, int variant, int width = 192, int height = 256)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 192f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var tall = variant % 3 == 1;
        // Sets only the height of the two bright leaves painted last, at 62 and 48 on the tall
        // tree and 82 and 68 on the others. It has to be changed together with the clump tables.
        var top = tall ? 14f : 34f;
        // The trunk narrows from 20 to 10 units and stands on y = 256, the bottom edge. Both
        // gradient points have y = 0, so the shading runs only from left to right.
        c.Polygon([P(86, 256), P(106, 256), P(101, 130), P(91, 130)], Paint.Linear(P(86, 0), Color.Lerp(trunk, Color.White, 0.15f), P(106, 0), Color.Lerp(trunk, Color.Black, 0.3f)))
            .Capsule(P(96, 175), P(70, 140), 9 * s, trunk)
            .Capsule(P(97, 165), P(126, 132), 8 * s, trunk);
        (float X, float Y, float R)[] clumps = (variant % 3) switch
        {
            0 => [(60, 120, 44), (132, 118, 46), (96, 84, 58), (70, 70, 40), (126, 68, 40), (96, 132, 42)],
            1 => [(72, 150, 36), (120, 150, 36), (96, 120, 46), (78, 84, 40), (116, 84, 38), (96, 50, 40)],
            _ => [(52, 128, 38), (140, 126, 40), (96, 100, 56), (62, 86, 36), (132, 84, 36), (96, 62, 42), (96, 138, 36)],
        };
        // All dark clumps come before all lit ones, so shade shows at the crown's edge and in the
        // gaps but does not cover a lit clump.
        foreach (var (x, y, r) in clumps)
        {
            c.Circle(P(x + 5, y + 7), r * s, leafDark);
        }

        foreach (var (x, y, r) in clumps)
        {
            // The lit clump is a tenth smaller and moved up and left, which leaves a dark crescent
            // at the lower right. The gradient starts near that clump's own upper left edge.
            c.Circle(P(x - 2, y - 2), r * 0.9f * s, Paint.Radial(P(x - (r * 0.5f), y - (r * 0.6f)), r * 1.7f * s, leafLight, leaf));
        }

        // A few bright leaves catching the light on the upper left.
        c.Circle(P(70, top + 48), 10 * s, leafLight.WithAlpha(0.8f)).Circle(P(92, top + 34), 8 * s, leafLight.WithAlpha(0.7f));
        // The name carries the variant but not the colours, so trees of one variant in different
        // colours share it.
        return c.ToPicture("tree-" + variant);
    }

    /// <summary>A pine: tiers of needles shaded on the right, with snow lying on them when <paramref name="snow"/> is given.</summary>
    public static Picture Pine(Color needles, Color needlesDark, Color trunk, Color? snow, int variant, int width = 160, int height = 320)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 160f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        c.RoundRect(72 * s, 262 * s, 16 * s, 58 * s, 3 * s, trunk);
        // Even variants have four tiers and odd ones five. Together with the slim shape of every
        // third variant this gives six different pines: variant 2 is slim with four tiers, variant
        // 5 slim with five.
        var tiers = 4 + (variant % 2);
        var slim = variant % 3 == 2 ? 0.78f : 1f;
        for (var t = 0; t < tiers; t++)
        {
            // Tiers from the bottom up: each narrower, overlapping the one below.
            var f = t / (float)(tiers - 1);
            // As f goes from 0 to 1, the tier's lower edge rises from 282 to 82 and its half width
            // shrinks from 74 to 30. Edges are at most 67 units apart while a tier is at least 90
            // tall, so each covers the tip of the one below.
            var bottom = 282 - (f * 200);
            var tip = bottom - 110 + (f * 20);
            var half = (74 - (f * 44)) * slim;
            var droop = 10f;
            // The lower edge is a zigzag. Subtracting droop moves a point up, so the points
            // halfway out form notches between hanging tips.
            Vector2[] tier = [P(80 - half, bottom), P(80 - (half * 0.5f), bottom - droop), P(80 - (half * 0.25f), bottom + 2), P(80, tip), P(80 + (half * 0.25f), bottom + 2), P(80 + (half * 0.5f), bottom - droop), P(80 + half, bottom)];
            c.Polygon(tier, needles);
            // The shaded half reuses the tier's own points from the tip to the right corner, so
            // both outlines match. Change them together, or a strip of the lighter colour appears
            // along the edge.
            c.Polygon([P(80, tip), P(80 + (half * 0.25f), bottom + 2), P(80 + (half * 0.5f), bottom - droop), P(80 + half, bottom), P(80, bottom - 4)], needlesDark);
            if (snow is { } white)
            {
                // The cap reaches down about 42% of the tier. Its left corner lies 0.55 of the
                // half width out, where the tier's side is only about 0.44 out, so the snow hangs
                // over the edge a little.
                var depth = (bottom - tip) * 0.42f;
                c.Polygon([P(80, tip - 1), P(80 + (half * 0.42f), tip + (depth * 0.95f)), P(80 + (half * 0.15f), tip + (depth * 0.8f)), P(80 - (half * 0.1f), tip + depth), P(80 - (half * 0.4f), tip + (depth * 0.82f)), P(80 - (half * 0.55f), tip + (depth * 1.05f))], white);
                // A thin strip of snow also lies along the tier's lower left branch.
                c.Capsule(P(80 - half + 6, bottom - 2), P(80 - (half * 0.52f), bottom - droop - 1), 5 * s, white.WithAlpha(0.9f));
            }
        }

        return c.ToPicture("pine-" + variant + (snow is null ? string.Empty : "-snow"));
    }

    /// <summary>A saguaro cactus with one or two arms, ribbed and lit from the left.</summary>
    public static Picture Cactus(Color green, Color dark, Color light, int variant, int width = 160, int height = 256)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 160f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The gradient spans x = 58 to 102, exactly the trunk's width of 44 around 80. The upright
        // arms have gradients fitted to their own widths in the same way.
        var body = Paint.Linear(P(58, 0), light, P(102, 0), dark);
        // The lower end lies at 262, below the picture's edge at 256, so the round cap is cut off
        // and the foot is flat and full width.
        c.Capsule(P(80, 262), P(80, 40), 44 * s, body);
        var leftArm = 150 + ((variant % 3) * 14);
        // The two pieces share the point (40, leftArm) and the same width, so their round ends
        // make a smooth elbow.
        c.Capsule(P(80, leftArm), P(40, leftArm), 26 * s, green).Capsule(P(40, leftArm), P(40, leftArm - 64), 26 * s, Paint.Linear(P(27, 0), light, P(53, 0), dark));
        // Only even variants have a right arm. Variant 2 puts the left arm at 178 and the right
        // one at 108, so the arms do not branch off at the same height.
        if (variant % 2 == 0)
        {
            var rightArm = 128 - ((variant % 3) * 10);
            c.Capsule(P(80, rightArm), P(122, rightArm), 24 * s, dark).Capsule(P(122, rightArm), P(122, rightArm - 50), 24 * s, Paint.Linear(P(110, 0), light, P(134, 0), dark));
        }

        var rib = dark.WithAlpha(0.45f);
        // The ribs and the light streak go last, so they run unbroken across the places where the
        // arms join.
        c.Capsule(P(70, 250), P(70, 44), 3 * s, rib).Capsule(P(90, 250), P(90, 44), 3 * s, rib).Capsule(P(64, 240), P(64, 60), 4 * s, light.WithAlpha(0.35f));
        return c.ToPicture("cactus-" + variant);
    }

    /// <summary>A low rounded bush of shaded clumps.</summary>
    public static Picture Bush(Color leaf, Color dark, Color light, int variant, int width = 192, int height = 112)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 192f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        (float X, float Y, float R)[] clumps = variant % 2 == 0
            ? [(48, 84, 34), (96, 66, 46), (146, 82, 36), (120, 90, 30), (70, 92, 30)]
            : [(40, 88, 28), (80, 72, 38), (126, 70, 40), (160, 90, 26), (100, 94, 28)];
        // Shade first for the whole bush, then the lit clumps, as for the tree's crown.
        foreach (var (x, y, r) in clumps)
        {
            c.Circle(P(x + 4, y + 5), r * s, dark);
        }

        foreach (var (x, y, r) in clumps)
        {
            c.Circle(P(x - 2, y - 2), r * 0.88f * s, Paint.Radial(P(x - (r * 0.5f), y - (r * 0.6f)), r * 1.6f * s, light, leaf));
        }

        // The clumps reach below the ground, so everything under y = 108 is cut away to give a
        // flat foot. Inside Erase only the shape counts and the white is not used; the oversized
        // height is cut to the canvas.
        return c.Erase(e => e.RoundRect(0, 108 * s, width, height, 0, Color.White)).ToPicture("bush-" + variant);
    }

    /// <summary>A faceted boulder, lit on its upper left; with <paramref name="snow"/>, a cap of snow.</summary>
    public static Picture Rock(Color rock, Color dark, Color light, Color? snow, int variant, int width = 160, int height = 112)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 160f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The order of the points matters, because the facets below pick them by index: the first
        // and last stand on the ground, 1 to 3 climb the left side and cross the top, and the snow
        // also reads 4. An outline needs at least five points.
        Vector2[] outline = (variant % 3) switch
        {
            0 => [P(8, 112), P(18, 62), P(52, 28), P(98, 22), P(136, 46), P(154, 90), P(150, 112)],
            1 => [P(20, 112), P(26, 74), P(60, 40), P(104, 44), P(130, 70), P(140, 112)],
            _ => [P(4, 112), P(22, 80), P(44, 50), P(84, 38), P(120, 30), P(148, 64), P(158, 112)],
        };
        c.Polygon(outline, Paint.Linear(P(0, 20), rock, P(0, 112), dark));

        // The lit face: the outline's upper left part, pulled in toward the middle.
        var mid = P(80, 96);
        var lit = new Vector2[4];
        lit[0] = outline[1];
        lit[1] = outline[2];
        lit[2] = outline[3];
        // The fourth corner lies 60% of the way to the middle: for variant 0, (98, 22) moves
        // towards (80, 96) and lands at about (87, 66).
        lit[3] = Vector2.Lerp(outline[3], mid, 0.6f);
        c.Polygon(lit, light.WithAlpha(0.55f));
        // The shaded face counts from the end, so it finds the right-hand side in outlines of six
        // points as well as seven.
        c.Polygon([outline[^3], outline[^2], outline[^1], Vector2.Lerp(outline[^3], mid, 0.5f)], dark.WithAlpha(0.5f));
        if (snow is { } white)
        {
            // The upper edge follows the outline from point 1 to 4, mostly raised a few units so
            // that no rock shows above the snow. It then returns from right to left, 14 to 18
            // units below the outline. P only scales, so it also serves for offsets.
            c.Polygon([outline[1] + P(0, 6), outline[2] - P(0, 3), outline[3] - P(0, 4), outline[4] - P(0, 2), Vector2.Lerp(outline[4], outline[3], 0.3f) + P(0, 14), Vector2.Lerp(outline[3], outline[2], 0.5f) + P(0, 16), Vector2.Lerp(outline[2], outline[1], 0.4f) + P(4, 18)], white);
        }

        return c.ToPicture("rock-" + variant + (snow is null ? string.Empty : "-snow"));
    }

    /// <summary>A stone in the soil: smooth and round, long, or broken, lit from above.</summary>
    public static Picture Stone(Color stone, Color dark, int variant, int width = 128, int height = 80)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var light = Color.Lerp(stone, Color.White, 0.28f);
        switch (variant % 3)
        {
            case 0:
                // Both ellipses have their top at y = 14, but the dark one ends at 74 and the lit
                // one at 66, so the dark shows as a shadow along the underside. P scales the radii
                // here as well.
                c.Ellipse(P(64, 44), P(54, 30), dark).Ellipse(P(62, 40), P(50, 26), Paint.Radial(P(46, 26), 60 * s, light, stone));
                break;
            case 1:
                c.Ellipse(P(64, 44), P(60, 20), dark).Ellipse(P(62, 41), P(56, 16), Paint.Radial(P(40, 32), 60 * s, light, stone));
                break;
            default:
                // The same idea with corners: the lit outline is drawn in a few units from the
                // dark one, and furthest along the bottom.
                c.Polygon([P(14, 62), P(26, 24), P(70, 12), P(112, 30), P(118, 62), P(70, 74)], dark)
                    .Polygon([P(20, 58), P(30, 26), P(70, 16), P(108, 32), P(112, 58), P(70, 68)], Paint.Radial(P(46, 24), 70 * s, light, stone));
                break;
        }

        return c.ToPicture("stone-" + variant);
    }

    /// <summary>A tuft of grass blades fanning out from one foot.</summary>
    public static Picture Tuft(Color blade, Color dark, int variant, int width = 96, int height = 64)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 96f;
        // Seven to nine blades for variants from 0 up, so the division by blades - 1 below cannot
        // meet zero.
        var blades = 7 + (variant % 3);
        for (var i = 0; i < blades; i++)
        {
            // Runs from -0.5 for the leftmost blade to 0.5 for the rightmost. Feet spread over 30
            // units and tips over 90, which makes the fan: the first blade goes from x = 33 to x =
            // 3.
            var f = (i / (float)(blades - 1)) - 0.5f;
            var tall = 40 + (20 * ParallaxOutline.Hash(variant, i, 0));
            var foot = new Vector2((48 + (f * 30)) * s, 64 * s);
            var tip = new Vector2((48 + (f * 90)) * s, (64 - tall) * s);
            var side = new Vector2(5 * s, 0);
            // The colours alternate so that neighbouring blades, which overlap at the foot, can be
            // told apart.
            c.Polygon([foot - side, tip, foot + side], i % 2 == 0 ? dark : blade);
        }

        return c.ToPicture("tuft-" + variant);
    }

    /// <summary>A few flowers on thin stems among short blades.</summary>
    public static Picture Flowers(Color petal, Color heart, Color stem, int variant, int width = 96, int height = 80)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 96f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        (float X, float Y)[] heads = variant % 2 == 0 ? [(26, 30), (54, 16), (76, 36)] : [(32, 22), (66, 28)];
        // All stems go first, so that no stem crosses another flower's petals. Each foot keeps
        // only 30% of its head's distance from the middle: a head at x = 26 grows from about 41.
        foreach (var (x, y) in heads)
        {
            c.Capsule(P(48 + ((x - 48) * 0.3f), 80), P(x, y), 3.5f * s, stem);
        }

        foreach (var (x, y) in heads)
        {
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                // Five petals stand 72 degrees apart with their centres 7 from the middle. With a
                // radius of 6 they overlap their neighbours and leave a small gap in the middle,
                // which the heart covers.
                c.Circle(P(x + (MathF.Cos(a) * 7), y + (MathF.Sin(a) * 7)), 6 * s, petal);
            }

            c.Circle(P(x, y), 4.5f * s, heart);
        }

        return c.ToPicture("flowers-" + variant);
    }

    /// <summary>A dry desert shrub: bare twigs from one root.</summary>
    public static Picture Shrub(Color twig, int variant, int width = 128, int height = 96)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 128f;
        var root = new Vector2(64 * s, 96 * s);
        for (var i = 0; i < 7; i++)
        {
            var f = (i / 6f) - 0.5f;
            // With y running down, -π/2 points straight up. The seven twigs fan out to 1.1 radians
            // (about 63 degrees) on either side, and the hash turns each a little so that the
            // spacing looks uneven.
            var a = (-MathF.PI / 2) + (f * 2.2f) + ((ParallaxOutline.Hash(variant, i, 0) - 0.5f) * 0.3f);
            var length = (50 + (34 * ParallaxOutline.Hash(variant, i, 1))) * s;
            var end = root + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * length);
            // The side twig leaves the main one just past its middle and is 0.4 of its length.
            var knee = Vector2.Lerp(root, end, 0.55f);
            c.Capsule(root, end, 4 * s, twig);
            // Side twigs turn 0.6 radians off, alternately one way and the other.
            var side = a + (i % 2 == 0 ? 0.6f : -0.6f);
            c.Capsule(knee, knee + (new Vector2(MathF.Cos(side), MathF.Sin(side)) * length * 0.4f), 3 * s, twig);
        }

        return c.ToPicture("shrub-" + variant);
    }

    /// <summary>A small log cabin at night: a dark shape with warm lit windows and a glow round them.</summary>
    public static Picture Cabin(Color wall, Color roof, Color window, int width = 224, int height = 180)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 224f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The chimney comes first, so the roof hides its lower part and gives it a sloping foot.
        c.RoundRect(150 * s, 30 * s, 20 * s, 60 * s, 2 * s, roof);
        c.RoundRect(30 * s, 86 * s, 164 * s, 94 * s, 2 * s, wall);
        // The eaves reach 16 units past the wall on each side, and the ridge stands over the
        // wall's middle at x = 112.
        c.Polygon([P(14, 92), P(112, 26), P(210, 92)], roof);
        // The dark seams between the logs, 14 units apart from 104 to 174. They must come before
        // the windows, which would otherwise be striped.
        for (var y = 104; y < 176; y += 14)
        {
            c.Capsule(P(34, y), P(190, y), 2 * s, Color.Lerp(wall, Color.Black, 0.35f));
        }

        // Each value is a window's left edge. At 42 wide the centres are 73 and 151, equally far
        // from the ridge at 112.
        foreach (var x in new[] { 52f, 130f })
        {
            // The glow goes under the pane, so it lights only the wall around it.
            c.Circle(P(x + 21, 126), 46 * s, Paint.Radial(P(x + 21, 126), 46 * s, window.WithAlpha(0.45f), window.WithAlpha(0)));
            c.RoundRect(x * s, 108 * s, 42 * s, 36 * s, 3 * s, Paint.Radial(P(x + 21, 126), 30 * s, Color.Lerp(window, Color.White, 0.5f), window));
            // The crossbars are 4 wide, and 19 and 16 from the pane's left and top edges, which
            // centres them on its 42 × 36.
            c.RoundRect((x + 19) * s, 108 * s, 4 * s, 36 * s, 0, wall).RoundRect(x * s, 124 * s, 42 * s, 4 * s, 0, wall);
        }

        // The door is painted after both glows, so it stays dark; it fits between the windows with
        // 4 units to spare on each side.
        c.RoundRect(98 * s, 128 * s, 28 * s, 52 * s, 3 * s, Color.Lerp(wall, Color.Black, 0.4f));
        return c.ToPicture("cabin");
    }

    /// <summary>A dome of the moon base with its lit windows, an antenna and a red beacon.</summary>
    public static Picture Dome(Color shell, Color dark, Color light, int variant, int width = 256, int height = 176)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 256f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var r = (variant % 2 == 0 ? 96 : 80) * s;
        var foot = P(128, 166);
        // The mast leans right on even variants and left on odd ones. Its tip, the beacon and the
        // beacon's halo repeat the same position, so a change to one must be made to all three.
        c.Capsule(P(128, 52), P(128 + (variant % 2 == 0 ? 70 : -60), 8), 4 * s, dark)
            .Circle(P(128 + (variant % 2 == 0 ? 70 : -60), 8), 7 * s, Color.FromHex(0xFF4D4D))
            .Circle(P(128 + (variant % 2 == 0 ? 70 : -60), 8), 16 * s, Paint.Radial(P(128 + (variant % 2 == 0 ? 70 : -60), 8), 16 * s, Color.FromHex(0xFF4D4D, 0.6f), Color.FromHex(0xFF4D4D, 0)));
        // A whole circle around the foot. The plinth painted later covers the part just below the
        // foot, and the canvas edge cuts the rest.
        c.Circle(foot, r, Paint.Radial(foot - new Vector2(r * 0.4f, r * 0.7f), r * 1.6f, light, shell));
        for (var i = 1; i < 4; i++)
        {
            c.Ring(foot, r * i / 4f, 2 * s, dark.WithAlpha(0.35f));
        }

        // Both ends lie 0.35 r above the foot, so the row of windows is level.
        c.Capsule(foot - new Vector2(r * 0.55f, r * 0.35f), foot + new Vector2(r * 0.55f, -r * 0.35f), 12 * s, Color.FromHex(0x7FE7FF));
        // A little wider than the dome, from 8 units above the foot to 10 below, which is y = 176,
        // the bottom edge.
        c.RoundRect(foot.X - (r * 1.08f), foot.Y - (8 * s), r * 2.16f, 18 * s, 4 * s, dark);
        c.Erase(e => e.RoundRect(0, foot.Y + (10 * s), width, height, 0, Color.White));
        return c.ToPicture("dome-" + variant);
    }

    /// <summary>A headlight's beam: bright at the lamp on the left edge, widening and fading to nothing on the right.</summary>
    public static Picture Beam(Color light, int width = 384, int height = 128)
    {
        var c = new PictureCanvas(width, height);
        // The lamp's offset and opening are in pixels and do not scale with the picture; only the
        // beam's length and spread do.
        var lamp = new Vector2(4, height / 2f);
        // The gradient's radius is the picture's width, so the light is almost gone when it meets
        // the right edge.
        c.Polygon([lamp + new Vector2(0, -6), new Vector2(width, 0), new Vector2(width, height), lamp + new Vector2(0, 6)], Paint.Radial(lamp, width, light.WithAlpha(light.A * 0.55f), light.WithAlpha(0)));
        c.Circle(lamp, 20, Paint.Radial(lamp, 20, light.WithAlpha(light.A * 0.9f), light.WithAlpha(0)));
        return c.ToPicture("beam");
    }

    /// <summary>A faint cloud of far stars and gas in two colours, for a dark sky.</summary>
    public static Picture Nebula(Color first, Color second, int seed, int size = 512)
    {
        var c = new PictureCanvas(size, size);
        for (var i = 0; i < 14; i++)
        {
            var t = i / 13f;
            // Blobs along a diagonal band that stays well inside the picture's circle, so nothing is cut.
            var along = new Vector2(size * (0.28f + (0.44f * t)), size * (0.66f - (0.32f * t)));
            var wobble = new Vector2((ParallaxOutline.Hash(seed, i, 0) - 0.5f) * size * 0.1f, (ParallaxOutline.Hash(seed, i, 1) - 0.5f) * size * 0.08f);
            // With hash values from 0 to 1 the radius is 0.07 to 0.14 of the size. Even the first
            // blob, centred near 0.28 and moved by at most 0.05, then stays clear of the left
            // edge.
            var r = size * (0.07f + (0.07f * ParallaxOutline.Hash(seed, i, 2)));
            var color = i % 2 == 0 ? first : second;
            c.Circle(along + wobble, r, Paint.Radial(along + wobble, r, color.WithAlpha(color.A * 0.5f), color.WithAlpha(0)));
        }

        for (var i = 0; i < 90; i++)
        {
            var t = ParallaxOutline.Hash(seed, i, 3);
            // The stars follow the same diagonal as the blobs but scatter further above and below
            // it. Their hash channels, 3 to 6, differ from the blobs' 0 to 2, so a star's place is
            // not tied to the blob with the same index.
            var p = new Vector2(size * (0.25f + (0.5f * t)), size * (0.68f - (0.36f * t))) + new Vector2(0, (ParallaxOutline.Hash(seed, i, 4) - 0.5f) * size * 0.22f);
            c.Circle(p, 0.7f + (1.3f * ParallaxOutline.Hash(seed, i, 5)), Color.White.WithAlpha(0.25f + (0.5f * ParallaxOutline.Hash(seed, i, 6))));
        }

        return c.ToPicture("nebula-" + seed);
    }

    /// <summary>A snowflake: a soft white dot.</summary>
    public static Picture Flake(int size = 48)
    {
        var c = new PictureCanvas(size, size);
        var m = new Vector2(size / 2f);
        // The dot is as wide as the picture and reaches zero alpha at its rim, so no square edge
        // shows.
        c.Circle(m, size / 2f, Paint.Radial(m, size / 2f, Color.White.WithAlpha(0.95f), Color.White.WithAlpha(0)));
        return c.ToPicture("flake");
    }

    /// <summary>A firefly: a warm dot in a soft glow.</summary>
    public static Picture Firefly(Color glow, int size = 64)
    {
        var c = new PictureCanvas(size, size);
        var m = new Vector2(size / 2f);
        // The glow fills the picture and fades out at its edge; the small core, about 6 pixels in
        // radius at the default size, keeps a crisp bright point.
        c.Circle(m, size / 2f, Paint.Radial(m, size / 2f, glow.WithAlpha(0.55f), glow.WithAlpha(0)))
            .Circle(m, size * 0.09f, Color.Lerp(glow, Color.White, 0.6f));
        return c.ToPicture("firefly");
    }

    /// <summary>Mushrooms that glow faintly in the dark.</summary>
    public static Picture Mushrooms(Color cap, Color stem, int variant, int width = 96, int height = 72)
    {
        var c = new PictureCanvas(width, height);
        var s = width / 96f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        (float X, float Tall, float R)[] shrooms = variant % 2 == 0 ? [(34, 40, 18), (62, 26, 12)] : [(30, 24, 12), (52, 44, 20), (76, 20, 9)];
        // All halos come first, so the glow of one mushroom does not veil the stem or cap of
        // another.
        foreach (var (x, tall, r) in shrooms)
        {
            c.Circle(P(x, 72 - tall), r * 2.2f * s, Paint.Radial(P(x, 72 - tall), r * 2.2f * s, cap.WithAlpha(0.35f), cap.WithAlpha(0)));
        }

        foreach (var (x, tall, r) in shrooms)
        {
            c.Capsule(P(x, 72), P(x, 72 - tall), r * 0.55f * s, stem);
            // Thirteen points make twelve steps of 15 degrees.
            var dome = new Vector2[13];
            for (var k = 0; k < dome.Length; k++)
            {
                // From π to 2π the sine is negative, which is up on the canvas: the points run
                // from the left over the top to the right. A cap with r = 18 and tall = 40 has its
                // base at y = 34 and its top at 20.5.
                var a = MathF.PI + (k * MathF.PI / (dome.Length - 1));
                dome[k] = P(x + (MathF.Cos(a) * r), 72 - tall + (MathF.Sin(a) * r * 0.75f) + 2);
            }

            // The polygon closes itself from the last point to the first, which gives the cap a
            // flat underside over the stem.
            c.Polygon(dome, Paint.Radial(P(x - (r * 0.4f), 72 - tall - (r * 0.4f)), r * 1.5f * s, Color.Lerp(cap, Color.White, 0.45f), cap));
        }

        return c.ToPicture("mushrooms-" + variant);
    }
}
