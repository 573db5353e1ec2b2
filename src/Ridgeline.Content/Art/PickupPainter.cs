/*
 * Draws the coin and the fuel can as layered shapes on a transparent canvas, which each method
 * creates and turns into a picture at the end. Positions and widths are in 128ths of the side and
 * scaled by the requested size. Later shapes cover earlier ones, so the order of the calls is part
 * of the drawing.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>Paints the coloured pictures of the road: the coin with its shine and the fuel can.</summary>
internal static class PickupPainter
{
    public static Picture Coin(int size = 128)
    {
        // The float divisor keeps the fraction: size 64 gives 0.5, where whole-number division
        // would give 0.
        var s = size / 128f;
        var c = new PictureCanvas(size, size);
        var mid = new Vector2(64, 64) * s;
        // The shadow sits 3 units low, so only a crescent shows under the rim; it reaches 64 + 3 +
        // 60 = 127, just inside the 128 square.
        c.Circle(mid + new Vector2(0, 3 * s), 60 * s, Color.FromHex(0x8A5A00, 0.45f))
            .Circle(mid, 60 * s, Paint.Linear(new Vector2(0, 4 * s), Color.FromHex(0xFFE27A), new Vector2(0, 124 * s), Color.FromHex(0xB8780C)))
            .Circle(mid, 49 * s, Paint.Radial(mid - (new Vector2(14, 16) * s), 70 * s, Color.FromHex(0xFFE68A), Color.FromHex(0xE09A1C)))
            .Ring(mid, 44 * s, 4 * s, Color.FromHex(0xB87A10, 0.75f))
            .Polygon(IconPainter.StarPoints(mid + new Vector2(0, 3 * s), 28 * s, 12 * s, 5), Color.FromHex(0xB8760E, 0.85f))
            .Polygon(IconPainter.StarPoints(mid, 28 * s, 12 * s, 5), Color.FromHex(0xFFF1B8));

        // The shine: a soft highlight at the top left and a glint.
        c.Ellipse(mid - (new Vector2(20, 26) * s), new Vector2(18, 9) * s, Color.FromHex(0xFFFFFF, 0.45f))
            .Capsule(mid + (new Vector2(24, -34) * s), mid + (new Vector2(34, -22) * s), 5 * s, Color.FromHex(0xFFFFFF, 0.6f));
        // The name does not include the size, so coins painted at different sizes share it.
        return c.ToPicture("coin");
    }

    public static Picture FuelCan(int size = 128)
    {
        var s = size / 128f;
        var c = new PictureCanvas(size, size);
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        Vector2[] body = [P(18, 26), P(84, 26), P(110, 52), P(110, 116), P(18, 116)];
        // The shadow goes first, shifted 2 right and 4 to 6 down, so it shows only along the right
        // and bottom edges.
        c.Polygon([P(20, 30), P(86, 30), P(112, 56), P(112, 122), P(20, 122)], Color.FromHex(0x000000, 0.3f))
            .Polygon(body, Paint.Linear(P(0, 26), Color.FromHex(0xF05545), P(0, 116), Color.FromHex(0xA61E16)))
            .PolygonOutline(body, 4 * s, Color.FromHex(0x6E120C));

        // Spout and cap.
        c.Capsule(P(90, 30), P(104, 12), 12 * s, Color.FromHex(0x2B2B2B))
            .RoundRect(96 * s, 4 * s, 18 * s, 12 * s, 3 * s, Color.FromHex(0xF7C531));

        // Handle: a bar with a hole.
        c.RoundRect(28 * s, 10 * s, 44 * s, 22 * s, 7 * s, Color.FromHex(0xC62C22));
        // Erasing must follow the handle, as it clears what is already painted. The hole ends at y
        // = 16 + 10 = 26, where the body begins.
        c.Erase(e => e.RoundRect(36 * s, 16 * s, 28 * s, 10 * s, 4 * s, Color.White));

        // The embossed cross and a shine down the left side.
        c.Capsule(P(40, 56), P(88, 100), 9 * s, Color.FromHex(0x8E1810, 0.9f))
            .Capsule(P(88, 56), P(40, 100), 9 * s, Color.FromHex(0x8E1810, 0.9f))
            .Capsule(P(28, 40), P(28, 104), 7 * s, Color.FromHex(0xFFFFFF, 0.3f));
        return c.ToPicture("fuel-can");
    }
}
