using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// Paints the game's application icon: a rounded square of blue sky over two green ridges, a car climbing
/// the near one. The window shows it from start-up; the release build writes it as the Windows .ico, the
/// Linux PNG and the macOS .icns. Drawn in 128ths of the square, so every size is the same picture, with
/// soft edges at each size rather than a scaled-down bitmap.
/// </summary>
public static class AppIconPainter
{
    /// <summary>Corner radius of the square, in 128ths.</summary>
    private const float CornerRadius = 26;

    private static readonly Color SkyTop = Color.FromHex(0x2A72CF);
    private static readonly Color SkyHorizon = Color.FromHex(0xC4E9FF);
    private static readonly Color Sun = Color.FromHex(0xFFD966);
    private static readonly Color FarRidge = Color.FromHex(0x5FAE62);
    private static readonly Color NearRidgeTop = Color.FromHex(0x3C9A45);
    private static readonly Color NearRidgeBottom = Color.FromHex(0x22632C);
    private static readonly Color Body = Color.FromHex(0xF39C12);
    private static readonly Color BodyShade = Color.FromHex(0xC77A08);
    private static readonly Color Glass = Color.FromHex(0xBFE3F7);

    /// <summary>The icon, <paramref name="size"/> pixels square (16 and up), transparent outside its corners.</summary>
    public static Picture PaintAt(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var s = size / 128f;
        var c = new PictureCanvas(size, size);
        Vector2 V(float x, float y) => new(x * s, y * s);

        c.RoundRect(0, 0, size, size, CornerRadius * s, Paint.Vertical(0, SkyTop, 92 * s, SkyHorizon));
        c.Circle(V(92, 40), 15 * s, Paint.Radial(V(92, 40), 15 * s, Color.White, Sun));
        c.Below(x => FarHill(x / s) * s, FarRidge);
        c.Below(x => NearHill(x / s) * s, Paint.Vertical(80 * s, NearRidgeTop, 128 * s, NearRidgeBottom));
        PaintCar(c, s);
        EraseCorners(c, size, CornerRadius * s);
        return c.ToPicture("app-icon-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static float FarHill(float x) => 74 + (7 * MathF.Sin((x * 0.045f) + 2.2f)) + (3 * MathF.Sin(x * 0.11f));

    private static float NearHill(float x) => 98 + (12 * MathF.Sin((x * 0.038f) + 0.3f));

    /// <summary>The car stands on the near ridge at its slope: both wheels touch the ground line.</summary>
    private static void PaintCar(PictureCanvas c, float s)
    {
        const float wheelRadius = 9;
        var rear = new Vector2(40, NearHill(40) - wheelRadius);
        var front = new Vector2(72, NearHill(72) - wheelRadius);
        var along = Vector2.Normalize(front - rear);
        var up = new Vector2(along.Y, -along.X);
        Vector2 At(float a, float b) => (rear + (along * a) + (up * b)) * s;

        c.Polygon([At(-13, 2), At(-13, 11), At(2, 14), At(8, 24), At(24, 24), At(31, 14), At(45, 11), At(45, 2)], Paint.Linear(At(0, 24), Body, At(0, 2), BodyShade));
        c.Polygon([At(10, 15.5f), At(12, 21.5f), At(22.5f, 21.5f), At(27, 15.5f)], Glass);
        c.Circle(At(17, 18.5f), 4.2f * s, Palette.Helmet);
        c.Capsule(At(18.5f, 19.5f), At(21, 19.5f), 2.4f * s, Palette.Visor);
        foreach (var wheel in new[] { At(0, 0), At(32, 0) })
        {
            c.Circle(wheel, wheelRadius * s, Palette.Tyre);
            c.Circle(wheel, 4 * s, Palette.Rim);
        }
    }

    /// <summary>Cuts each corner outside its quarter circle, so the painting ends in a rounded square.</summary>
    private static void EraseCorners(PictureCanvas c, int size, float radius)
    {
        const int arcSteps = 16;
        c.Erase(e =>
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var cornerPoint = new Vector2(corner is 1 or 2 ? size : 0, corner >= 2 ? size : 0);
                var inward = new Vector2(corner is 1 or 2 ? -1 : 1, corner >= 2 ? -1 : 1);
                var centre = cornerPoint + (inward * radius);
                var outline = new Vector2[arcSteps + 2];
                outline[0] = cornerPoint - (inward * 2);
                for (var i = 0; i <= arcSteps; i++)
                {
                    // From the corner's horizontal edge round to its vertical edge, bulging towards the corner.
                    var t = i * MathF.PI / 2 / arcSteps;
                    outline[i + 1] = centre - new Vector2(inward.X * MathF.Sin(t), inward.Y * MathF.Cos(t)) * radius;
                }

                e.Polygon(outline, Color.White);
            }

            return e;
        });
    }
}
